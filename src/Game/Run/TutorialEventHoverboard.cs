using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>A tutorial zone that introduces the hoverboard.</summary>
public class TutorialEventHoverboard : TutorialEvent
{
    protected override StringID? MessageId => StringID.TUTORIAL_1;
}
