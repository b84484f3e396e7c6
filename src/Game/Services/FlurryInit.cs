using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>The analytics hook made at start-up; no analytics service is connected, so it sends nothing.</summary>
public sealed class FlurryInit : Component
{
    public void EndSession() { }
}
