using System.Numerics;
using Yardrunner.Engine.Desktop;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Tests.Desktop;

/// <summary>
/// Entry point of the test assembly when started as a program: <c>--window-harness OUT.png</c> opens a
/// 640×480 window, draws <see cref="BuildScene"/> for a few frames and writes the last one.
/// </summary>
public static class WindowHarness
{
    public const int Width = 640, Height = 480;
    public static readonly Color Background = new(0.1f, 0.1f, 0.1f);

    public static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--key-harness") return KeyHarness();
        if (args.Length != 2 || args[0] != "--window-harness")
        {
            Console.Error.WriteLine("Usage: Yardrunner.Engine.Tests --window-harness OUT.png | --key-harness");
            return 2;
        }
        var options = new DesktopOptions
        {
            Frames = 5, ScreenshotPath = args[1], FrameStatsPath = args[1] + ".frames.txt", DumpFramePath = args[1] + ".dump",
            Width = Width, Height = Height, Title = "Yardrunner window test",
        };
        using var host = new DesktopHost(options);
        SceneManager.Register("WindowTest", BuildScene);
        SceneManager.LoadScene("WindowTest");
        return host.Run();
    }

    /// <summary>
    /// A camera at the origin looking along +z; a red box to the right (x = +2) and a green box to the
    /// left at z = 10, a disabled yellow box between them, a blue sphere above, a white overlay square
    /// in the top-left corner and a line of text below it, all unlit and unfogged; a row of four lit grey
    /// boxes along the bottom.
    /// </summary>
    public static void BuildScene(Scene scene)
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;

        Material Flat(Color c) => new("flat", c) { Lit = false, Fogged = false };
        var right = RenderingExtensions.CreateMeshObject("right", Primitives.Box, Flat(Color.Red));
        right.Transform.Position = new Vector3(2, 0, 10);
        right.Transform.LocalScale = new Vector3(2f);
        var left = RenderingExtensions.CreateMeshObject("left", Primitives.Box, Flat(Color.Green));
        left.Transform.Position = new Vector3(-2, 0, 10);
        left.Transform.LocalScale = new Vector3(2f);
        var hidden = RenderingExtensions.CreateMeshObject("hidden", Primitives.Box, Flat(Color.Yellow));
        hidden.Transform.Position = new Vector3(0, 0, 8);
        hidden.Enabled = false;
        var top = RenderingExtensions.CreateMeshObject("top", Primitives.Sphere, Flat(Color.Blue));
        top.Transform.Position = new Vector3(0, 2.5f, 10);
        top.Transform.LocalScale = new Vector3(2f);

        // A row of lit grey boxes below: three of one material (drawn as one instanced draw) and one of a
        // second material with the same values (drawn on its own), which must come out alike.
        var grey = new Material("grey", new Color(0.7f, 0.7f, 0.7f)) { Fogged = false };
        var greyToo = new Material("grey too", new Color(0.7f, 0.7f, 0.7f)) { Fogged = false };
        for (int i = 0; i < 4; i++)
        {
            var box = RenderingExtensions.CreateMeshObject("row" + i, Primitives.Box, i < 3 ? grey : greyToo);
            box.Transform.Position = new Vector3(-3f + 2f * i, -2.5f, 10f);
            box.Transform.LocalScale = new Vector3(0.8f);
        }

        new GameObject("overlay").AddComponent<OverlayProbe>();
    }

    private sealed class OverlayProbe : Component, ILateUpdate
    {
        public void LateUpdate()
        {
            var overlay = RenderSystem.Current.Overlay;
            overlay.Quad(new RectF(10, 10, 50, 50), Color.White);
            overlay.Text(new RectF(10, 400, 400, 40), "Yardrunner", 36f, Color.White);
        }
    }

    /// <summary>The keys the key harness reports, and how many actions it waits for before it quits.</summary>
    public static readonly Key[] ProbedKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space];
    public const int KeyHarnessActions = 10;

    /// <summary>
    /// <c>--key-harness</c>: a window that prints "ready" on its first step, then one line per key press or
    /// click the game saw ("acted Left in frame 12, step 1 of it; the window gave it in frame 12"; a click is
    /// preceded by "pressed at X,Y", window pixels from the top-left), and quits
    /// after <see cref="KeyHarnessActions"/> of them (or after a minute).
    /// </summary>
    private static int KeyHarness()
    {
        var options = new DesktopOptions { Frames = 60 * 60, Width = Width, Height = Height, Title = "Yardrunner key test" };
        using var host = new DesktopHost(options);
        SceneManager.Register("KeyTest", _ =>
        {
            new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            new GameObject("probe").AddComponent<KeyProbe>().Host = host;
        });
        SceneManager.LoadScene("KeyTest");
        return host.Run();
    }

    private sealed class KeyProbe : Component, IUpdate
    {
        public DesktopHost Host = null!;
        private int frame, step, acted;
        private bool ready;

        public void Update()
        {
            if (Host.Frame != frame) (frame, step) = (Host.Frame, 0);
            step++;
            if (!ready)
            {
                ready = true;
                Console.WriteLine("ready");
            }
            foreach (var key in ProbedKeys)
                if (Yardrunner.Engine.Input.Input.GetKeyDown(key)) Report(key.ToString(), Host.LastKeyFrame);
            if (Yardrunner.Engine.Input.Input.PointerPressedThisFrame)
            {
                var p = Yardrunner.Engine.Input.Input.PointerPosition;
                Console.WriteLine($"pressed at {p.X:0},{Screen.Height - p.Y:0}");
                Report("click", Host.LastClickFrame);
            }
        }

        private void Report(string what, int given)
        {
            Console.WriteLine($"acted {what} in frame {frame}, step {step} of it; the window gave it in frame {given}");
            Console.Out.Flush();
            if (++acted == KeyHarnessActions) Runtime.Current.Quit();
        }
    }
}
