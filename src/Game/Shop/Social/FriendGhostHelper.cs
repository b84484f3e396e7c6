/*
 * Moves and fades the score-to-beat widget as a small state machine driven by its handler.
 * AnimateIn and AnimateOut only set currentAnimationState; Update does the motion frame by frame
 * and settles on OnScreen or OffScreen. When the way out ends it calls the handler's
 * FinishedAnimatingOut, which either starts the next slide-in or calls NoFriendsLeft. Init records
 * the widget's untouched look first, because every later fade and resize is worked out from those
 * values.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>The score-to-beat widget: slides in, and fades while sliding away once beaten (game time).</summary>
public class FriendGhostHelper : Component, IUpdate
{
    public enum AnimatingState { _notset = 0, OnScreen = 1, OffScreen = 2, AnimatingIn = 3, AnimatingOut = 4 }

    public UISprite? background, frame;
    public UILabel? points;
    public UITexture? picture;
    /// <summary>
    /// The widget waits at x 130, slides left to x 0, and leaves downwards to y -336.
    /// </summary>
    public Vector3 _resetPosition = new(130, -121, 0), _activePosition = new(0, -121, 0), _moveOutPosition = new(0, -336, 0);
    public float _backgroundAlphaDefault, _frameAlphaDefault, _pointsAlphaDefault, _pictureAlphaDefault;
    public Vector3 defaultBackgroundScale;
    public bool inited, _gameRunning, noFriendsLeftToGhost;
    public FriendGhostHandler? handler;
    /// <summary>
    /// Seconds per animation, and the time spent in the current one. Both directions share the
    /// counter, which returns to zero when either completes.
    /// </summary>
    public float _animationDuration = 0.5f, _currentAnimationDuration;
    public AnimatingState currentAnimationState = AnimatingState._notset;

    public void Init()
    {
        // Runs once only: a later call could take a faded alpha or a widened background for the
        // default.
        if (inited) return;
        _backgroundAlphaDefault = background?.Alpha ?? 1f;
        _frameAlphaDefault = frame?.Alpha ?? 1f;
        _pointsAlphaDefault = points?.Alpha ?? 1f;
        _pictureAlphaDefault = picture?.Alpha ?? 1f;
        handler = GetComponent<FriendGhostHandler>();
        // The handler's ScaleHelperBackground reads this, so Init must have run before a score is
        // placed; the handler's NewGame sees to that by calling GameOver first.
        defaultBackgroundScale = background?.Transform.LocalScale ?? Vector3.One;
        inited = true;
    }

    public void NewGame()
    {
        Init();
        _gameRunning = true;
        Transform.LocalPosition = _resetPosition;
        Alphas(1f);
        noFriendsLeftToGhost = false;
    }

    public void AnimateIn()
    {
        // After NoFriendsLeft this has no effect until NewGame clears the flag.
        if (!noFriendsLeftToGhost) currentAnimationState = AnimatingState.AnimatingIn;
    }

    public void AnimateOut()
    {
        if (_gameRunning) currentAnimationState = AnimatingState.AnimatingOut;
    }

    /// <summary>
    /// Returns the widget to its waiting place at full alpha and raises the flag that stops both
    /// the handler's Update and further slide-ins for this run.
    /// </summary>
    public void NoFriendsLeft()
    {
        Transform.LocalPosition = _resetPosition;
        Alphas(1f);
        noFriendsLeftToGhost = true;
    }

    public void GameOver()
    {
        Init();
        _gameRunning = false;
        Transform.LocalPosition = _resetPosition;
        Alphas(1f);
        currentAnimationState = AnimatingState.OffScreen;
    }

    public void Update()
    {
        if (currentAnimationState == AnimatingState.AnimatingIn)
        {
            _currentAnimationDuration += Time.DeltaTime;
            // Clamped so that a long last frame cannot overshoot. After 0.25 of 0.5 seconds t is
            // 0.5, which puts x at 65.
            float t = Mathf.Clamp01(_currentAnimationDuration / _animationDuration);
            Transform.LocalPosition = _resetPosition + (_activePosition - _resetPosition) * t;
            if (_currentAnimationDuration >= _animationDuration)
            {
                _currentAnimationDuration = 0f;
                currentAnimationState = AnimatingState.OnScreen;
            }
        }
        else if (currentAnimationState == AnimatingState.AnimatingOut)
        {
            _currentAnimationDuration += Time.DeltaTime;
            float t = Mathf.Clamp01(_currentAnimationDuration / _animationDuration);
            Alphas(1f - t);
            // Until the time is up only the move and the fade happen; the clean-up below belongs
            // to the last frame.
            if (_currentAnimationDuration < _animationDuration)
            {
                Transform.LocalPosition = _activePosition + (_moveOutPosition - _activePosition) * t;
                return;
            }
            _currentAnimationDuration = 0f;
            Transform.LocalPosition = _resetPosition;
            Alphas(1f);
            // The state, counter, place and alphas are all settled before the callback, because
            // the callback may start a new slide-in. Setting OffScreen after it would cancel that.
            currentAnimationState = AnimatingState.OffScreen;
            handler?.FinishedAnimatingOut();
        }
    }

    /// <summary>
    /// Scales each part from its recorded default, not from its current alpha, so repeated calls do
    /// not add up: a default of 0.5 with k 0.5 gives 0.25.
    /// </summary>
    private void Alphas(float k)
    {
        if (background != null) background.Alpha = _backgroundAlphaDefault * k;
        if (frame != null) frame.Alpha = _frameAlphaDefault * k;
        if (points != null) points.Alpha = _pointsAlphaDefault * k;
        if (picture != null) picture.Alpha = _pictureAlphaDefault * k;
    }

    /// <summary>Builds the widget (background, frame, score) on an object of the in-run display.</summary>
    public static FriendGhostHandler Build(GameObject parent)
    {
        var go = ShopKit.Child(parent, "FriendGhost", new Vector3(130, -121, 0));
        var h = go.AddComponent<FriendGhostHelper>();
        // 76 wide: at its waiting place, 130 to the right of its anchor (which stands 42 in from the screen's
        // edge), it lies wholly off the screen.
        h.background = ShopKit.Sprite(go, "pill", new Vector2(76, 28), Vector3.Zero, Color.Black.WithAlpha(0.5f), 20, sliced: true, name: "Background");
        h.frame = ShopKit.Sprite(go, "star", new Vector2(20, 20), new Vector3(-32, 0, 0), ShopKit.TitleGold, 21, name: "Frame");
        h.points = ShopKit.Label(go, "", 15f, new Vector3(-18, 0, 0), Color.White, 22, Pivot.Left, name: "Points");
        // Added after the helper and its widgets, because the handler's Awake looks for the helper
        // on this object and starts a run through it.
        var handler = go.AddComponent<FriendGhostHandler>();
        handler.helper = h;
        return handler;
    }
}
