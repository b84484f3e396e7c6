using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Queues one mystery box, two with <see cref="doubleBox"/>.</summary>
public sealed class MystBoxButtonTest : Component
{
    public bool doubleBox;

    public void Send()
    {
        RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
        if (doubleBox) RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
    }
}
