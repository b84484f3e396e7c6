using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

// Touch input of a run: the first finger's gesture becomes one swipe for the current state, or a tap.
public partial class Game
{
    public Swipe? currentSwipe;
    public float lastTapTime = float.MinValue;
    private readonly Swipe swipeBuffer = new();

    /// <summary>Reads this frame's first touch; the run states call it once in each of their steps.</summary>
    public void HandleControls()
    {
        if (_paused) return;
        HandleKeyGestures();
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        var position = new Vector3(touch.Position.X, touch.Position.Y, 0f);
        var phase = touch.Phase;
        if (phase == TouchPhase.Began)
        {
            currentSwipe = swipeBuffer;
            currentSwipe.start = position;
            currentSwipe.end = position;
            currentSwipe.startTime = Time.GameTime;
            currentSwipe.endTime = Time.GameTime;
        }
        if ((phase == TouchPhase.Moved || phase == TouchPhase.Ended || phase == TouchPhase.Canceled) && currentSwipe != null)
        {
            currentSwipe.endTime = Time.GameTime;
            currentSwipe.end = position;
            var dir = AnalyzeSwipe(currentSwipe);
            if (dir != SwipeDir.None)
            {
                characterState?.HandleSwipe(dir);
                currentSwipe = null;
            }
        }
        if (phase == TouchPhase.Ended && currentSwipe != null)
        {
            currentSwipe.endTime = Time.GameTime;
            currentSwipe.end = position;
            if (AnalyzeSwipe(currentSwipe) == SwipeDir.None && characterState != null) HandleTap();
        }
    }

    private int keysReadFrame = -1;

    // Keys act on the frame they arrive, each press in its order (Left then Up: a lane change, then a jump).
    private void HandleKeyGestures()
    {
        int n = Input.KeyGestureCount;
        if (n == 0 || keysReadFrame == Time.FrameCount) return;
        keysReadFrame = Time.FrameCount;
        for (int i = 0; i < n && characterState != null; i++)
        {
            var gesture = Input.GetKeyGesture(i);
            // Just before a tutorial arrow shows, a press waits for it (see TutorialEvent): it comes a little early.
            if (tutorialLeadIn != null && gesture != KeyGesture.DoubleTap)
            {
                heldGesture = gesture;
                continue;
            }
            switch (gesture)
            {
                case KeyGesture.SwipeUp: characterState.HandleSwipe(SwipeDir.Up); break;
                case KeyGesture.SwipeDown: characterState.HandleSwipe(SwipeDir.Down); break;
                case KeyGesture.SwipeLeft: characterState.HandleSwipe(SwipeDir.Left); break;
                case KeyGesture.SwipeRight: characterState.HandleSwipe(SwipeDir.Right); break;
                case KeyGesture.DoubleTap:
                    if (!wasPowerupButtonClicked) characterState.HandleDoubleTap();
                    wasPowerupButtonClicked = false;
                    break;
            }
        }
    }

    private object? tutorialLeadIn;
    private KeyGesture heldGesture;

    /// <summary>
    /// Marks the moments before a tutorial zone shows its arrow (<paramref name="zone"/> set) or their end (null):
    /// meanwhile a swipe key is held back, and <see cref="ReleaseHeldGesture"/> plays it when the arrow shows.
    /// </summary>
    public void SetTutorialLeadIn(object? zone)
    {
        if (zone == null) heldGesture = KeyGesture.None;
        tutorialLeadIn = zone;
    }

    /// <summary>True while <paramref name="zone"/> holds the keys back.</summary>
    public bool IsTutorialLeadIn(object zone) => ReferenceEquals(tutorialLeadIn, zone);

    /// <summary>Ends the lead-in and plays the swipe key pressed during it, if any.</summary>
    public void ReleaseHeldGesture()
    {
        var held = heldGesture;
        tutorialLeadIn = null;
        heldGesture = KeyGesture.None;
        if (characterState == null) return;
        switch (held)
        {
            case KeyGesture.SwipeUp: characterState.HandleSwipe(SwipeDir.Up); break;
            case KeyGesture.SwipeDown: characterState.HandleSwipe(SwipeDir.Down); break;
            case KeyGesture.SwipeLeft: characterState.HandleSwipe(SwipeDir.Left); break;
            case KeyGesture.SwipeRight: characterState.HandleSwipe(SwipeDir.Right); break;
        }
    }

    /// <summary>
    /// The direction of a gesture, or None while its two ends lie closer than <see cref="SwipeInfo.distanceMin"/>
    /// apart as world points at depth 2 in front of the main camera. Ties go to Up, Down, Left, Right in that order.
    /// </summary>
    public SwipeDir AnalyzeSwipe(Swipe swipe)
    {
        var camera = Camera.Main;
        float distance;
        if (camera != null)
        {
            var a = camera.ScreenToWorldPoint(new Vector3(swipe.start.X, swipe.start.Y, 2f));
            var b = camera.ScreenToWorldPoint(new Vector3(swipe.end.X, swipe.end.Y, 2f));
            distance = Vector3.Distance(a, b);
        }
        else
        {
            // Without a camera, measure in screen heights.
            distance = Vector3.Distance(swipe.start, swipe.end) / MathF.Max(1, Screen.Height);
        }
        if (distance < this.swipe.distanceMin) return SwipeDir.None;

        var delta = swipe.end - swipe.start;
        var result = SwipeDir.None;
        float best = 0f;
        Score(delta.Y, SwipeDir.Up, ref best, ref result);
        Score(-delta.Y, SwipeDir.Down, ref best, ref result);
        Score(-delta.X, SwipeDir.Left, ref best, ref result);
        Score(delta.X, SwipeDir.Right, ref best, ref result);
        return result;
    }

    private static void Score(float score, SwipeDir dir, ref float best, ref SwipeDir result)
    {
        if (score > best) { best = score; result = dir; }
    }

    /// <summary>Handles one finished tap; true when it completed a double tap.</summary>
    public bool HandleTap()
    {
        bool doubleTap = false;
        if (Time.GameTime < lastTapTime + swipe.doubleTapDuration && characterState != null && !wasPowerupButtonClicked)
        {
            characterState.HandleDoubleTap();
            doubleTap = true;
        }
        wasPowerupButtonClicked = false;
        lastTapTime = Time.GameTime;
        return doubleTap;
    }
}
