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

/// <summary>Fields of a mystery-box roll tally.</summary>
public sealed class MysteryBoxDropTester : Component
{
    public MysteryBox.Type type;
    public Dictionary<MysteryBoxRewardType, int> rewardTypeCounts = new();
    public Dictionary<PowerupType, int> powerupTypeCounts = new();
    public int rollCount, coinTotal;
    public int coinMin = int.MaxValue, coinMax = int.MinValue;
}
