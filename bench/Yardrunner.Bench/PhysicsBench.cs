/*
 * Times frames of a synthetic physics scene, once with static colliders and once with 200 of them
 * moved every frame. Run calls Measure for each variant, and Measure builds a new host, fills the
 * track, adds the runner and then drives a local Frame function. The warm-up and the measured
 * frames share that function and its captured state (fall speed, frame number, moving coins), so
 * measuring goes on from where the warm-up left the runner.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Bench;

/// <summary>
/// A long track: 5,000 colliders (ground strips, trains, barriers, coin triggers) along 20,000 units and one
/// runner-like controller with a trigger capsule moving at 220 units per second with gravity, plus a variant in
/// which 200 of the colliders are moved by game code every frame.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    private const float Length = 20_000f;
    private const int Colliders = 5_000;
    private const float Speed = 220f;

    public void Run(TextWriter output)
    {
        Measure(output, movers: 0, "physics (5k colliders over 20k units, 1 controller at 220/s)");
        Measure(output, movers: 200, "physics (same, 200 colliders moved per frame)");
    }

    private static void Measure(TextWriter output, int movers, string label)
    {
        using var host = new HeadlessHost(1f / 60f, rethrowExceptions: true);
        var moving = new List<Transform>();
        // Counts ground strips and track pieces together, so both loops add up to Colliders; the
        // runner's own capsule comes on top.
        int made = 0;
        // Ground strips every 200 units across all three lanes.
        for (float z = 0; z < Length; z += 200f, made++)
            Box("ground", new Vector3(0, -0.5f, z + 100f), new Vector3(60, 1, 200), false);
        var lanes = new[] { -20f, 0f, 20f };
        int n = 0;
        while (made < Colliders)
        {
            // The 100 ground strips leave 4,900 pieces, about 4.06 units apart from z = 50. The
            // subtracted 100 must follow the strip count if Length or the strip spacing changes.
            float z = 50f + n * (Length - 100f) / (Colliders - 100);
            float lane = lanes[n % 3];
            // Lane and kind repeat every 15 pieces: 2 trains, 2 barriers, 3 jump triggers and 8
            // coins. A train or barrier due in the middle lane (n = 10 or n = 1) fails its guard
            // and becomes a coin, so nothing solid stands in the runner's path at x = 0.
            switch (n % 5)
            {
                case 0 when lane != 0f: Box("train", new Vector3(lane, 7.5f, z), new Vector3(8, 15, 40), false); break;
                case 1 when lane != 0f: Box("barrier", new Vector3(lane, 2f, z), new Vector3(10, 4, 1), false); break;
                case 2: Box("jump-trigger", new Vector3(lane, 8f, z), new Vector3(10, 16, 2), true); break;
                default:
                    var coin = new GameObject("coin");
                    coin.Transform.Position = new Vector3(lane, 3f, z);
                    var s = coin.AddComponent<SphereCollider>();
                    s.Radius = 1.5f;
                    s.IsTrigger = true;
                    // Takes the first coins made, so 200 movers all lie within about the first
                    // 1,570 units.
                    if (moving.Count < movers) moving.Add(coin.Transform);
                    break;
            }
            n++;
            made++;
        }

        var runner = new GameObject("Runner");
        var cc = runner.AddComponent<CharacterController>();
        cc.Radius = 2f;
        cc.Height = 9f;
        cc.Center = new Vector3(0, 4.5f, 0);
        var capsuleGo = new GameObject("capsule", runner.Transform);
        var capsule = capsuleGo.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 2.2f;
        capsule.Height = 9f;
        capsule.Center = new Vector3(0, 4.5f, 0);
        capsuleGo.AddComponent<ContactCounter>();

        float vy = 0f;
        int frame = 0;
        void Frame()
        {
            float dt = host.FrameSeconds;
            // Without this reset, fall speed would grow by 3.33 units per second each frame even
            // on the ground. Gravity is applied after it, so a grounded runner is still pressed
            // slightly downwards.
            if (cc.IsGrounded && vy < 0f) vy = 0f;
            vy -= 200f * dt;
            cc.Move(new Vector3(0, vy * dt, Speed * dt));
            for (int i = 0; i < moving.Count; i++)
            {
                var p = moving[i].Position;
                // Height is set from the frame number, not added to, so coins swing between 2 and
                // 4 without drifting; i staggers their phases.
                moving[i].Position = new Vector3(p.X, 3f + MathF.Sin(frame * 0.1f + i), p.Z);
            }
            frame++;
            host.Step();
        }

        for (int i = 0; i < 600; i++) Frame(); // warm up (lets the JIT settle)
        var stats = FrameStats.Measure(4_000, Frame);
        stats.Print(output, label);
        output.WriteLine($"{label} colliders: {PhysicsWorld.Current.ColliderCount}, runner z: {runner.Transform.Position.Z:F0}, contacts seen: {ContactCounter.Count}");
    }

    private static void Box(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    private sealed class ContactCounter : Component, ITriggerReceiver
    {
        public static int Count;
        public void OnTriggerEnter(Collider other) => Count++;
        public void OnTriggerExit(Collider other) { }
    }
}
