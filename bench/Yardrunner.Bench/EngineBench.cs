/*
 * Measures the cost of the engine loop on a synthetic scene. Run fills a headless host with
 * objects under one root, gives them one of three small components by index, lets the loop settle
 * and then times single steps through FrameStats.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Bench;

/// <summary>
/// The bare engine loop over a large scene: 10,000 objects, most idle, 1,000 with a frame step and
/// 200 running routines, 2,000 of them drawn, seen through one camera.
/// </summary>
public sealed class EngineBench : IBenchmark
{
    public string Name => "engine-loop";

    private sealed class Spinner : Component, IUpdate
    {
        public void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }

    private sealed class Idle : Component { }

    private sealed class Pulser : Component
    {
        /// <summary>
        /// One shared wait object, so the routines allocate none while they are measured.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.05f);
        protected override void Start() => StartCoroutine(Pulse());
        private IEnumerator Pulse()
        {
            while (true)
            {
                Transform.LocalScale = new Vector3(1f + 0.1f * MathF.Sin(Time.GameTime), 1f, 1f);
                // On even frames the routine resumes at the next frame, on odd ones after 0.05 s,
                // so both kinds of wait are exercised.
                yield return (Time.FrameCount & 1) == 0 ? null : Wait;
            }
        }
    }

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost(1f / 60f, rethrowExceptions: true);
        var root = new GameObject("root");
        var cameraObject = new GameObject("camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 30, -40);
        var material = new Material("bench") { Color = Color.Gray };
        for (int i = 0; i < 10_000; i++)
        {
            var go = new GameObject("object", root.Transform);
            // Three columns at x = -20, 0 and 20, with z growing by 2 per object up to 19,998.
            go.Transform.LocalPosition = new Vector3(i % 3 * 20 - 20, 0, i * 2);
            if (i < 1_000) go.AddComponent<Spinner>();
            else if (i < 1_200) go.AddComponent<Pulser>();
            else go.AddComponent<Idle>();
            // Every fifth object is drawn, across the three kinds: 200 spinners, 40 pulsers and
            // 1,760 idle ones.
            if (i % 5 == 0) go.AddMeshRenderer(Primitives.Box, material);
        }
        host.Step(120); // warm up
        var stats = FrameStats.Measure(3_000, () => host.Step());
        stats.Print(output, "engine loop (10k objects, 1k steps, 200 routines, 2k renderers)");
        if (RenderSystem.Current?.Backend is NullRenderBackend nb) output.WriteLine($"engine loop items drawn in the last frame: {nb.LastItemCount}");
    }
}
