/*
 * Drives a child coin relative to this object, which is the fixed anchor. Awake parks the coin 200
 * units below and leaves the component disabled until the TrackObject activates it. Activation
 * places the coin beyond the anchor and lists it in activecoins; Update then leaves the motion to
 * ApproachMotion, passing on the flag that ActivateAutoPilot sets on listed coins near the runner.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>A coin that flies towards the runner and meets it at its anchor.</summary>
public sealed class MovingCoin : Component, IUpdate
{
    public float speed = 1f;
    public Transform? coin;
    internal Game? game;
    internal bool autoPilot;
    internal static readonly List<MovingCoin> activecoins = new();
    public static float autoPilotActivationDistance = 200f;

    protected override void Awake()
    {
        // The track is built before the game component; a coin made then takes the game at its first activation.
        game = Game.HasInstance ? Game.Instance : null;
        if (Transform.ChildCount == 0) { Log.Warning("No coin child"); Enabled = false; return; }
        coin = Transform.GetChild(0);
        coin.LocalPosition = new Vector3(0f, -200f, 0f);
        Enabled = false;
        var hook = GetComponent<TrackObject>();
        if (hook == null) return;
        hook.OnActivate += OnActivate;
        hook.OnDeactivate += OnDeactivate;
    }

    private void OnActivate()
    {
        if (!game.Alive()) game = Game.HasInstance ? Game.Instance : null;
        if (coin == null || game == null) return;
        activecoins.Add(this);
        Enabled = true;
        autoPilot = false;
        // With the runner 100 units short of the anchor and speed 1.5, the coin starts at local z
        // 150; the offset shrinks to 0 as that distance does.
        coin.LocalPosition = new Vector3(0f, 0f, (Transform.Position.Z - ApproachMotion.RunnerZ) * speed);
    }

    private void OnDeactivate()
    {
        activecoins.Remove(this);
        Enabled = false;
    }

    public void Update()
    {
        if (!game.Alive() || coin == null) return;
        ApproachMotion.Step(Transform, coin, speed, autoPilot, game!);
    }

    /// <summary>
    /// The list is static and outlives the coin, so a destroyed coin has to leave it here.
    /// </summary>
    protected override void OnDestroy() => activecoins.Remove(this);

    public static void ActivateAutoPilot()
    {
        float runnerZ = ApproachMotion.RunnerZ;
        foreach (var c in activecoins)
            if (c.Transform.Position.Z - runnerZ < autoPilotActivationDistance) c.autoPilot = true;
    }
}
