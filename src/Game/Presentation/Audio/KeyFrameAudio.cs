using Yardrunner.Game.Common;

namespace Yardrunner.Game.Presentation;

/// <summary>A sound bound to a frame of a clip; a callback, when set, decides what to play instead.</summary>
public class KeyFrameAudio : KeyFrameAction
{
    public delegate void ExtraKeyframeCall(KeyFrameAudio key);

    public AudioKeyFrameType audioKeyFrameType;
    public AudioClipInfo Audio = new();
    public ExtraKeyframeCall? Callback;

    public KeyFrameAudio() { }
    public KeyFrameAudio(string clip, int keyFrame, AudioClipInfo audio, ExtraKeyframeCall? callback = null) : base(clip, keyFrame)
    {
        Audio = audio;
        Callback = callback;
    }
}
