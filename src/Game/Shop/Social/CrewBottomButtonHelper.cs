using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>The bottom bar of the crew list (log-in or collect-all); it only holds its two templates.</summary>
public class CrewBottomButtonHelper : Component
{
    public string? LogInPrefab, CollectAllPrefab;
}
