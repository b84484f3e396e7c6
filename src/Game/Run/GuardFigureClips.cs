namespace Yardrunner.Game.Run;

/// <summary>The names of the guard's and dog's clips that the guard plays by name.</summary>
public static class GuardFigureClips
{
    public const string GuardRun = "Guard_Run";
    public const string GuardDeathMovingTrain = "Guard_death_movingTrain";
    public const string DogDeathMovingTrain = "Dog_death_movingTrain";
}
