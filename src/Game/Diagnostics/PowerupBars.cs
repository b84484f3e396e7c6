using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// With the developer tools on: a bar along the bottom of the window for each running power-up, as long as the
/// time it has left, beside the run's debug keys (J sneakers, M magnet, X stops them all).
/// </summary>
public sealed class PowerupBars : ImGuiComponent
{
    private static readonly Color BarColor = new(0.4f, 0.8f, 1f);
    private readonly Dictionary<PowerupType, string> names = new();

    protected override void OnGui()
    {
        if (!Run.Game.HasInstance || !Run.Game.Instance.IsInGame.Value) return;
        var active = GameStats.Instance.GetActivePowerups();
        for (int i = 0; i < active.Count; i++)
        {
            var p = active[i];
            float duration = RunServices.GetPowerupDuration(p.type);
            if (duration <= 0f || p.timeLeft <= 0f) continue;
            if (!names.TryGetValue(p.type, out var name)) names[p.type] = name = p.type.ToString();
            Utils.Bar(name, Math.Clamp(p.timeLeft / duration, 0f, 1f), i, BarColor);
        }
    }
}
