using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>A tutorial zone that praises the player.</summary>
public class TutorialEventGood : TutorialEvent
{
    protected override StringID? MessageId => StringID.TUTORIAL_0;
}
