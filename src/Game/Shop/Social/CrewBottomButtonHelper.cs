using Yardrunner.Engine;

namespace Yardrunner.Game.Shop;

/// <summary>The bottom bar of the crew list (log-in or collect-all); it only holds its two templates.</summary>
public class CrewBottomButtonHelper : Component
{
    public string? LogInPrefab, CollectAllPrefab;
}
