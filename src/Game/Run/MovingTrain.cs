using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Game.Run;

/// <summary>A train that drives towards the runner; its obstacle volume stays at the anchor where they meet.</summary>
public sealed class MovingTrain : Component, IUpdate
{
    public float speed = 1f;
    public Transform? train;
    public BoxCollider? trainCollider;
    public float trainCount = 3f;
    /// <summary>The passing sound (scene data) and the looping source on the anchor that plays it.</summary>
    public AudioClip? trianPassClip;
    public AudioSource? trainPassSource;
    /// <summary>The sound's own random draws, apart from the run's generator so a sound never changes the track.</summary>
    private static readonly Random soundDraws = new(0x7a1e);
    internal Game? game;
    internal bool autoPilot;
    internal bool isInitialized;
    internal bool startSound;
    internal static readonly List<MovingTrain> activeTrains = new(16);
    public static float autoPilotActivationDistance = 200f;

    protected override void Awake()
    {
        // The track is built before the game component; a train made then takes the game at its first activation.
        game = Game.HasInstance ? Game.Instance : null;
        if (game != null && game.awakeDone) Initialize();
        if (Transform.ChildCount == 0) { Log.Warning("No train child"); Enabled = false; return; }
        train = Transform.GetChild(0);
        train.LocalPosition = new Vector3(0f, -200f, 0f);
        trainCollider = GetComponent<BoxCollider>();
        if (trainCollider != null)
        {
            var size = trainCollider.Size;
            trainCollider.Size = new Vector3(size.X, size.Y, size.Z / (speed + 1f));
            trainCollider.Center = new Vector3(0f, 15.2f, (30f * trainCount + 1f) / (speed + 1f));
        }
        Enabled = false;
        var hook = GetComponent<TrackObject>();
        if (hook != null)
        {
            hook.OnActivate += OnActivate;
            hook.OnDeactivate += OnDeactivate;
        }
        trainPassSource = GameObject.AddComponent<AudioSource>();
        trainPassSource.MinDistance = 20f;
        trainPassSource.MaxDistance = 50f;
        trainPassSource.PlayOnStart = false;
        trainPassSource.Loop = true;
        trainPassSource.Clip = trianPassClip;
    }

    private void Initialize()
    {
        _ = ApproachMotion.Controller;
        isInitialized = true;
    }

    private void OnActivate()
    {
        if (!game.Alive()) game = Game.HasInstance ? Game.Instance : null;
        if (train == null || game == null) return;
        if (!isInitialized) Initialize();
        activeTrains.Add(this);
        Enabled = true;
        autoPilot = false;
        train.LocalPosition = new Vector3(0f, 0f, (Transform.Position.Z - ApproachMotion.RunnerZ) * speed);
        startSound = true;
    }

    private void OnDeactivate()
    {
        trainPassSource?.Stop();
        activeTrains.Remove(this);
        Enabled = false;
        if (train != null) train.LocalPosition = new Vector3(0f, -100f, 0f);
    }

    public void Update()
    {
        if (!isInitialized) Initialize();
        if (startSound)
        {
            // Each train sounds a little different, and starts somewhere in its loop.
            if (trainPassSource != null)
            {
                trainPassSource.Pitch = 0.8f + 0.3f * soundDraws.NextSingle();
                trainPassSource.Volume = 0.1f + 0.5f * soundDraws.NextSingle();
                int position = trainPassSource.TimeSamples;
                trainPassSource.TimeSamples = position > 0 ? soundDraws.Next(position) : 0;
                trainPassSource.Play();
            }
            startSound = false;
        }
        if (!game.Alive() || train == null) return;
        ApproachMotion.Step(Transform, train, speed, autoPilot, game!);
    }

    protected override void OnDestroy() => activeTrains.Remove(this);

    public static void ActivateAutoPilot()
    {
        float runnerZ = ApproachMotion.RunnerZ;
        foreach (var t in activeTrains)
        {
            float minZ = t.trainCollider != null ? t.trainCollider.Bounds.Min.Z : t.Transform.Position.Z;
            if (minZ - runnerZ < autoPilotActivationDistance) t.autoPilot = true;
        }
    }
}
