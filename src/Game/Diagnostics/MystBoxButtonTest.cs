using Yardrunner.Engine;
using Yardrunner.Game.Profile;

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
