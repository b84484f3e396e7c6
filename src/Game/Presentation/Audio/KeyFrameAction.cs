namespace Yardrunner.Game.Presentation;

/// <summary>A frame of a named clip of an animation.</summary>
public class KeyFrameAction
{
    public string clip = "";
    public int KeyFrame;
    /// <summary>Emission on or off (particle actions only).</summary>
    public bool state;

    public KeyFrameAction() { }
    public KeyFrameAction(string clip, int keyFrame, bool state = false)
    {
        this.clip = clip;
        KeyFrame = keyFrame;
        this.state = state;
    }
}
