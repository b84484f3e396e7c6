using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The meters of the running power-ups: five meters made from <see cref="PowerupPrefab"/>, the oldest
/// power-up at the first position. With more than five running, the five newest are shown.
/// </summary>
public class UIPowerupHandler : Component, IUpdate
{
    public const int SLOTS = 5;

    public string PowerupPrefab = RunScreenTemplates.POWERUP_METER;
    public Vector3 _offScreenPosition = new(0, -1000, 0);
    public Vector3[] slotPositions = { new(-135, 10, 0), new(20, 10, 0), new(-135, 50, 0), new(20, 50, 0), new(-135, 90, 0) };
    public UIPowerupHelper?[] _powerupSlots = new UIPowerupHelper?[SLOTS];

    // Made when the in-game screen is built (hidden, on the front screen), so the first run's start makes none.
    protected override void Awake()
    {
        for (int i = 0; i < SLOTS; i++)
        {
            var go = WidgetTools.AddChildFromTemplate(GameObject, PowerupPrefab);
            if (go == null)
            {
                Log.Error("The power-up meter template " + PowerupPrefab + " is missing.");
                return;
            }
            go.Transform.LocalPosition = _offScreenPosition;
            _powerupSlots[i] = go.GetComponent<UIPowerupHelper>();
            go.SetActive(false);
        }
    }

    /// <summary>The entries the meters show this frame, oldest first (reused from frame to frame).</summary>
    private readonly List<ActivePowerup> _shownPowerups = new(8);

    /// <summary>
    /// A board's entry stays in the run's list through the cool-down after its ride; the ride is over then,
    /// so it has no meter (an icon with the held boards, often "0", would otherwise linger on screen).
    /// </summary>
    public static bool HasMeter(ActivePowerup p) => !(p.type == PowerupType.hoverboard && p.timeLeft < 0f);

    public void Update()
    {
        var all = GameStats.Instance.GetActivePowerups();
        _shownPowerups.Clear();
        for (int i = 0; i < all.Count; i++)
            if (HasMeter(all[i])) _shownPowerups.Add(all[i]);
        var list = _shownPowerups;
        int n = list.Count;
        int shown = Math.Min(n, SLOTS);
        for (int j = 0; j < shown; j++)
        {
            var slot = _powerupSlots[j];
            if (slot == null) continue;
            slot.SetPowerupSlot(list[n - 1 - j]);
            if (!slot.GameObject.ActiveSelf) slot.GameObject.SetActive(true);
            var target = slotPositions[shown - 1 - j];
            if (Vector3.DistanceSquared(slot.Transform.LocalPosition, target) >= 1e-10f) slot.Transform.LocalPosition = target;
        }
        for (int j = shown; j < SLOTS; j++)
        {
            var slot = _powerupSlots[j];
            if (slot == null || !slot.GameObject.ActiveSelf) continue;
            if (slot.ShowsDoubleMultiplier) slot.ReturnToNormal();
            slot.Transform.LocalPosition = _offScreenPosition;
            slot.GameObject.SetActive(false);
        }
    }
}
