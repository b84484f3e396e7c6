namespace Yardrunner.Game.Common;

/// <summary>What the music player is asked to do.</summary>
public enum AudioState
{
    Menu = 0,
    Ingame = 1,
    Jetpack = 2,
    JetpackStop = 3,
    Magnet = 4,
    MagnetStop = 5,
}
