using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// Plays by itself for the window test: starts runs, looks ahead along the lanes and swipes away from what
/// blocks its own lane (rolls under what blocks only the upper ray, jumps what blocks only the lower one),
/// pays for a revive while it has the keys and otherwise declines, closes any other popup, then runs again.
/// </summary>
public sealed class Autopilot : Component, IUpdate
{
    public float lookAheadSeconds = 0.55f;
    public float swipeInterval = 0.3f;
    public float menuDelay = 0.8f;
    /// <summary>How long the game-over screen stays, so its count-up can be watched.</summary>
    public float gameOverDelay = 4f;

    private IAutopilotMenus screens = null!;
    private float nextAction;
    private string? lastScreen;

    /// <summary>The menus on this object, else the widget screens of the screen controller.</summary>
    protected override void Start() => screens = GetComponent<IAutopilotMenus>() ?? new WidgetScreens();

    public void Update()
    {
        if (screens == null || !Run.Game.HasInstance) return;
        var game = Run.Game.Instance;
        var showing = screens.Showing;
        float now = Time.UnscaledTime;
        if (showing != lastScreen)
        {
            lastScreen = showing;
            nextAction = now + (showing == UIScreens.GameoverUI ? gameOverDelay : menuDelay);
            if (showing == UIScreens.GameoverUI) LogRunEnded();
        }
        if (now < nextAction) return;
        switch (showing)
        {
            case UIScreens.FrontUI:
            case UIScreens.GameoverUI when game.IsInTopMenu.Value:
                screens.StartRun();
                return;
            case UIScreens.SaveMePopup:
                if (!screens.PayForRevive()) screens.DeclineRevive();
                return;
        }
        if (screens.CloseOtherPopup()) return;
        if (game.characterState != game.running || Input.GesturePlaying) return;
        Steer(game, now);
    }

    /// <summary>The window test reads this line; it is formatted on the stack, so a played round makes no garbage for it.</summary>
    private static void LogRunEnded()
    {
        Span<char> line = stackalloc char[64];
        if (line.TryWrite($"Autopilot: the run ended at frame {Time.FrameCount}.", out int length))
            Log.WriteChars(LogLevel.Info, line[..length]);
    }

    private void Steer(Run.Game game, float now)
    {
        var character = game.character;
        float reach = MathF.Max(40f, game.currentSpeed * lookAheadSeconds);
        int lane = character.trackIndex;
        bool low = Blocked(game, lane, 3f, reach), high = Blocked(game, lane, 10f, reach);
        if (!low && !high) return;
        int target = -1;
        for (int step = 1; step <= 2 && target < 0; step++)
        {
            for (int side = 0; side < 2 && target < 0; side++)
            {
                int candidate = side == 0 ? lane - step : lane + step;
                if (candidate >= 0 && candidate < game.track.numberOfTracks && Math.Abs(candidate - lane) == 1 &&
                    !Blocked(game, candidate, 3f, reach) && !Blocked(game, candidate, 10f, reach)) target = candidate;
            }
        }
        if (target >= 0) Input.QueueSwipe(new Vector2(target < lane ? -1f : 1f, 0f));
        else if (!low) Input.QueueSwipe(new Vector2(0f, -1f));
        else Input.QueueSwipe(new Vector2(0f, 1f));
        nextAction = now + swipeInterval;
    }

    private static bool Blocked(Run.Game game, int lane, float height, float reach)
    {
        var character = game.character;
        var p = character.Transform.Position;
        float laneX = game.track.GetPosition(game.track.GetTrackX(lane), 0f).X;
        var origin = new Vector3(laneX, p.Y + height, p.Z - 2f);
        if (!PhysicsWorld.Raycast(origin, Vector3.UnitZ, out var hit, reach, ignoreTree: character.Transform)) return false;
        return hit.Collider.GameObject.Tag != "Ground";
    }

    /// <summary>The widget screens, pressed through their own buttons.</summary>
    private sealed class WidgetScreens : IAutopilotMenus
    {
        public string? Showing => RunScreenActions.Showing;
        public void StartRun() => RunScreenActions.StartRun();
        public bool PayForRevive() => RunScreenActions.PayForRevive();
        public void DeclineRevive() => RunScreenActions.DeclineRevive();
        public bool CloseOtherPopup() => RunScreenActions.CloseOtherPopup();
    }
}
