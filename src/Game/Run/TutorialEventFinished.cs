using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>The tutorial zone that sends the player off.</summary>
public class TutorialEventFinished : TutorialEvent
{
    protected override StringID? MessageId => StringID.TUTORIAL_2;
}
