using System.Numerics;

namespace Yardrunner.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame, in pixels from the bottom-left corner (y up).</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public float DeltaTime;
    public TouchPhase Phase;
    public int TapCount;
}

/// <summary>The keys the game and its tools read.</summary>
public enum Key
{
    None, Left, Right, Up, Down, W, A, S, D, Space, Escape, Enter, Backspace, Tab,
    B, C, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, T, U, V, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, LeftShift, LeftControl, RightShift,
}

/// <summary>Size of the game's window in pixels.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static float Dpi { get; set; } = 96f;
}

/// <summary>What a key press stands for in a run: a swipe in a direction, or a double tap (Space).</summary>
public enum KeyGesture { None, SwipeUp, SwipeDown, SwipeLeft, SwipeRight, DoubleTap }

/// <summary>
/// The input of the current frame. The host (desktop or a test) reports raw keys and the pointer
/// before each frame; the mouse is finger 0. Arrow keys and WASD become swipes and Space a double tap
/// (<see cref="GetKeyGesture"/>), read on the frame the key arrives; Escape (or Backspace) is the back key. Presses the
/// host saw between two frames (the window's key queue, a latched mouse press) count even when the
/// key or button was already released when the frame began.
/// </summary>
public static class Input
{
    private static InputState S => Runtime.Current.GetOrAddSystem<InputState>();

    public static int TouchCount => S.blocked ? 0 : S.touchCount;
    public static Touch GetTouch(int index) => S.touches[index];
    public static bool GetKey(Key key) => !S.blocked && S.keys[(int)key];
    public static bool GetKeyDown(Key key) => !S.blocked && S.keyDown[(int)key] && !S.used[(int)key];
    public static bool GetKeyUp(Key key) => !S.blocked && !S.keys[(int)key] && S.previousKeys[(int)key];
    /// <summary>The pointer in pixels from the bottom-left corner.</summary>
    public static Vector2 PointerPosition => S.pointer;
    public static bool PointerHeld => !S.blocked && S.pointerDown;
    public static bool PointerPressedThisFrame => !S.blocked && S.pointerDown && !S.previousPointerDown;
    public static bool PointerReleasedThisFrame => !S.blocked && !S.pointerDown && S.previousPointerDown;
    public static float ScrollDelta => S.blocked ? 0f : S.scroll;

    /// <summary>
    /// While set, the game reads no input at all (keys up, no gestures or touches, the pointer not held): a
    /// full-window overlay that owns the input sets it and reads what it needs through <see cref="Unblocked"/>.
    /// </summary>
    public static bool Blocked { get => S.blocked; set => S.blocked = value; }

    /// <summary>This frame's input as it is, whether or not it is <see cref="Blocked"/>.</summary>
    public static class Unblocked
    {
        public static bool GetKeyDown(Key key) => S.keyDown[(int)key];
        public static bool PointerReleasedThisFrame => !S.pointerDown && S.previousPointerDown;
    }

    /// <summary>
    /// Uses up this frame's press of a key: later readers of the frame see no press of it and no gesture
    /// made from it, so one press does one thing (a menu button that took Enter or Space, say).
    /// </summary>
    public static void UseKey(Key key) => S.UseKey(key);

    /// <summary>Turns the desktop key-to-gesture mapping on or off (tools that type text switch it off).</summary>
    public static bool KeyGestures { get => S.keyGestures; set => S.keyGestures = value; }

    /// <summary>The gestures of the keys pressed for this frame, in the order they were pressed.</summary>
    public static int KeyGestureCount => S.blocked ? 0 : S.gestureCount;
    public static KeyGesture GetKeyGesture(int index) => S.gestures[index];

    // Host side -------------------------------------------------------------------------------------

    /// <summary>Reports a key's state for the next frame.</summary>
    public static void SetKey(Key key, bool down) => S.rawKeys[(int)key] = down;

    /// <summary>
    /// Reports a press from the window's key queue: the next frame sees it pressed even if it was
    /// released again before the frame (presses are kept in order, none is dropped).
    /// </summary>
    public static void PressKey(Key key) => S.PressKey(key);

    /// <summary>Reports that the primary button went down since the last frame, even if it is already up again.</summary>
    public static void LatchPointerPress() => S.pressLatched = true;

    /// <summary>Reports the pointer for the next frame (pixels from the top-left, as windows report it).</summary>
    public static void SetPointer(Vector2 topLeftPixels, bool down)
    {
        S.rawPointer = new Vector2(topLeftPixels.X, Screen.Height - topLeftPixels.Y);
        S.rawPointerDown = down;
    }

    public static void AddScroll(float delta) => S.rawScroll += delta;

    /// <summary>Adds a touch to the next frame as it is (tests). Injected touches replace the pointer's finger.</summary>
    public static void InjectTouch(Touch touch) => S.injected.Add(touch);

    /// <summary>Plays a quick swipe of finger 0 from the screen centre in a direction (x right, y up) over the next frames.</summary>
    public static void QueueSwipe(Vector2 direction) => S.QueueSwipe(direction);

    /// <summary>Plays two quick taps of finger 0 over the next frames.</summary>
    public static void QueueDoubleTap() => S.QueueDoubleTap();

    /// <summary>Plays one tap of finger 0 at a position (pixels from the bottom-left).</summary>
    public static void QueueTap(Vector2 position) => S.QueueTap(position);

    /// <summary>True while a queued gesture is still playing.</summary>
    public static bool GesturePlaying => S.script.Count > 0;
}

/// <summary>Builds each frame's touches and key edges from what the host reported.</summary>
public sealed class InputState : EngineSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal readonly bool[] keys = new bool[KeyCount], previousKeys = new bool[KeyCount], rawKeys = new bool[KeyCount];
    internal readonly bool[] keyDown = new bool[KeyCount], rawPressed = new bool[KeyCount], used = new bool[KeyCount];
    private readonly Key[] pressQueue = new Key[64];
    private int pressCount;
    internal readonly KeyGesture[] gestures = new KeyGesture[64];
    private readonly Key[] gestureKeys = new Key[64];
    internal int gestureCount;
    internal bool pressLatched;
    internal readonly Touch[] touches = new Touch[8];
    internal int touchCount;
    // Room for a burst of injected and scripted gestures (a test's or the autopilot's), made now.
    internal readonly List<Touch> injected = new(8);
    internal readonly Queue<ScriptedTouch> script = new(8);
    internal Vector2 pointer, rawPointer, lastPointer;
    internal bool pointerDown, previousPointerDown, rawPointerDown;
    internal float scroll, rawScroll;
    internal bool keyGestures = true;
    internal bool blocked;

    private int mouseTapCount;
    private float lastTapTime = -10f;
    private Vector2 lastTapPosition;
    private bool pointerFingerDown;

    internal struct ScriptedTouch { public Vector2 Position; public TouchPhase Phase; public int TapCount; }

    public override int Order => -1000;

    internal void PressKey(Key key)
    {
        rawPressed[(int)key] = true;
        if (pressCount < pressQueue.Length) pressQueue[pressCount++] = key;
    }

    protected internal override void FrameStart()
    {
        Array.Copy(keys, previousKeys, KeyCount);
        for (int k = 0; k < KeyCount; k++)
        {
            keys[k] = rawKeys[k] || rawPressed[k];
            keyDown[k] = rawPressed[k] || (keys[k] && !previousKeys[k]);
        }
        // Backspace is a second back key: it reads as Escape too.
        keys[(int)Key.Escape] |= keys[(int)Key.Backspace];
        keyDown[(int)Key.Escape] |= keyDown[(int)Key.Backspace];
        Array.Clear(used);
        gestureCount = 0;
        if (keyGestures) MapKeysToGestures();
        Array.Clear(rawPressed);
        pressCount = 0;

        previousPointerDown = pointerDown;
        // A click shorter than a frame still reads as a press now and a release on the next frame; a
        // press that came after a release in the same frame waits for the next one.
        pointerDown = rawPointerDown || (pressLatched && !previousPointerDown);
        pressLatched = pressLatched && previousPointerDown && !rawPointerDown;
        lastPointer = pointer;
        pointer = rawPointer;
        scroll = rawScroll;
        rawScroll = 0f;
        touchCount = 0;

        float dt = Time.UnscaledDeltaTime;
        if (injected.Count > 0)
        {
            for (int i = 0; i < injected.Count && touchCount < touches.Length; i++) touches[touchCount++] = injected[i];
            injected.Clear();
            return;
        }
        if (script.Count > 0)
        {
            var s = script.Dequeue();
            var prev = s.Phase == TouchPhase.Began ? s.Position : lastScripted;
            touches[touchCount++] = new Touch { FingerId = 0, Position = s.Position, DeltaPosition = s.Position - prev, DeltaTime = dt, Phase = s.Phase, TapCount = s.TapCount };
            lastScripted = s.Position;
            return;
        }
        PointerFinger(dt);
    }

    private Vector2 lastScripted;

    private void PointerFinger(float dt)
    {
        if (pointerDown && !pointerFingerDown)
        {
            float now = Time.RealtimeSinceStartup;
            mouseTapCount = now - lastTapTime < 0.3f && Vector2.Distance(pointer, lastTapPosition) < 0.05f * Screen.Height ? mouseTapCount + 1 : 1;
            lastTapTime = now;
            lastTapPosition = pointer;
            pointerFingerDown = true;
            touches[touchCount++] = new Touch { FingerId = 0, Position = pointer, Phase = TouchPhase.Began, TapCount = mouseTapCount, DeltaTime = dt };
        }
        else if (pointerDown)
        {
            var delta = pointer - lastPointer;
            touches[touchCount++] = new Touch { FingerId = 0, Position = pointer, DeltaPosition = delta, DeltaTime = dt, Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, TapCount = mouseTapCount };
        }
        else if (pointerFingerDown)
        {
            pointerFingerDown = false;
            touches[touchCount++] = new Touch { FingerId = 0, Position = pointer, DeltaPosition = pointer - lastPointer, DeltaTime = dt, Phase = TouchPhase.Ended, TapCount = mouseTapCount };
        }
    }

    // The queued presses in their order, then presses seen only as a state change (hosts without a queue).
    private void MapKeysToGestures()
    {
        for (int i = 0; i < pressCount; i++) AddGesture(pressQueue[i]);
        for (int k = 0; k < KeyCount; k++)
            if (!rawPressed[k] && keys[k] && !previousKeys[k]) AddGesture((Key)k);
    }

    private void AddGesture(Key key)
    {
        var g = GestureOf(key);
        if (g == KeyGesture.None || gestureCount >= gestures.Length) return;
        gestureKeys[gestureCount] = key;
        gestures[gestureCount++] = g;
    }

    internal void UseKey(Key key)
    {
        used[(int)key] = true;
        int kept = 0;
        for (int i = 0; i < gestureCount; i++)
        {
            if (gestureKeys[i] == key) continue;
            gestureKeys[kept] = gestureKeys[i];
            gestures[kept++] = gestures[i];
        }
        gestureCount = kept;
    }

    private static KeyGesture GestureOf(Key k) => k switch
    {
        Key.Left or Key.A => KeyGesture.SwipeLeft,
        Key.Right or Key.D => KeyGesture.SwipeRight,
        Key.Up or Key.W => KeyGesture.SwipeUp,
        Key.Down or Key.S => KeyGesture.SwipeDown,
        Key.Space => KeyGesture.DoubleTap,
        _ => KeyGesture.None,
    };

    private static Vector2 Centre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    internal void QueueSwipe(Vector2 direction)
    {
        if (direction == Vector2.Zero) return;
        var dir = Vector2.Normalize(direction);
        float length = 0.25f * MathF.Min(Screen.Width, Screen.Height);
        var start = Centre;
        script.Enqueue(new ScriptedTouch { Position = start, Phase = TouchPhase.Began, TapCount = 1 });
        script.Enqueue(new ScriptedTouch { Position = start + dir * length * 0.5f, Phase = TouchPhase.Moved, TapCount = 1 });
        script.Enqueue(new ScriptedTouch { Position = start + dir * length, Phase = TouchPhase.Moved, TapCount = 1 });
        script.Enqueue(new ScriptedTouch { Position = start + dir * length, Phase = TouchPhase.Ended, TapCount = 1 });
    }

    internal void QueueDoubleTap()
    {
        var c = Centre;
        script.Enqueue(new ScriptedTouch { Position = c, Phase = TouchPhase.Began, TapCount = 1 });
        script.Enqueue(new ScriptedTouch { Position = c, Phase = TouchPhase.Ended, TapCount = 1 });
        script.Enqueue(new ScriptedTouch { Position = c, Phase = TouchPhase.Began, TapCount = 2 });
        script.Enqueue(new ScriptedTouch { Position = c, Phase = TouchPhase.Ended, TapCount = 2 });
    }

    internal void QueueTap(Vector2 position)
    {
        script.Enqueue(new ScriptedTouch { Position = position, Phase = TouchPhase.Began, TapCount = 1 });
        script.Enqueue(new ScriptedTouch { Position = position, Phase = TouchPhase.Ended, TapCount = 1 });
    }
}
