using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>One sound with its pitch and volume ranges (filled in with the sound pool).</summary>
public class AudioClipInfo
{
    public string name = "";
}

/// <summary>The sound pool through which every one-shot sound plays (filled in later).</summary>
public static class So
{
    public static void playSound(AudioClipInfo? clip) { }
}

public enum AudioState { Menu, Ingame }

/// <summary>The music player (filled in with the music).</summary>
public class AudioStateLoop : Component
{
    public void ChangeLoop(AudioState state) { }
    public void PlayReviveSound() { }
}
