using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>The tutorial zone that sends the player off.</summary>
public class TutorialEventFinished : TutorialEvent
{
    protected override StringID? MessageId => StringID.TUTORIAL_2;
}
