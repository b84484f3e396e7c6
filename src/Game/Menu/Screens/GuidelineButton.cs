/*
 * Decides on each enable whether a button's hint is due, animates an icon over the button while it
 * is, and routes presses. OnEnable asks ShouldInfoIconShow, which reads the profile's paired
 * should/has flags or, for the item hunt, a stored preference; EnableInfoIcon then starts an
 * animation that Update advances each frame. OnClick takes one of two paths depending on
 * _showIcon: with the icon up it opens the tutorial and marks the hint as shown, otherwise it
 * opens the button's usual destination. The item hunt's preference key is static, so all buttons
 * share it, and OnEnable must build it before the check reads it.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// A pulsing info icon on a menu button that points the player at a feature (hoverboards, friends, missions,
/// the item hunt) until the button is pressed; the press opens the matching tutorial popup.
/// </summary>
public class GuidelineButton : Component, IUpdate
{
    public enum GuidelineButtonType { _notSet = 0, hoverboard = 1, facebookOrCollect = 2, mission1 = 3, itemHunt = 4 }
    /// <summary>
    /// SCALING or BLINKING starts the cycle and both lead to WAITING, which leads back to BLINKING.
    /// So the growth plays once per start, then blinks repeat until HideIcon returns to NONE.
    /// </summary>
    public enum AnimationState { NONE = 0, SCALING = 1, BLINKING = 2, WAITING = 3 }

    /// <summary>
    /// Multiplies the sprite's starting scale to give the size reached where the curve is 1; a
    /// start scale of 1 peaks at 2.5.
    /// </summary>
    public const float SCALE_MAX_SIZE = 2.5f;
    public const float WAIT_DURATION = 2f;
    public const float BLINK_DURATION = 1f;
    public static string HAS_SHOWN_INFO_BUBLE_STRING = "";
    private static string? bubbleText;
    // The preference that says the item hunt's bubble was shown.
    private static string itemHuntKey = "itemHunt";

    public UISprite? infoSprite, infoSpriteOverlay;
    public bool _showIcon, __forceIcon;
    public GuidelineButtonType guidelineButtonType;
    public bool _hasInited;
    public Vector3 _startScale, _maxScale;
    public float SCALE_DURATION = 1f;
    public AnimationState animationState = AnimationState.NONE;
    /// <summary>
    /// Seconds spent in the current state, not since the icon appeared.
    /// </summary>
    public float currentAnimationTime;
    /// <summary>The curve of the first-time growth (the screen controller's guideline curve when the scene sets one).</summary>
    public Engine.Animation.AnimationCurve? guidelineAnimation;

    private static readonly Engine.Animation.AnimationCurve DefaultCurve = new(new Engine.Animation.Keyframe(0f, 0f), new Engine.Animation.Keyframe(0.35f, 1f), new Engine.Animation.Keyframe(0.8f, 0f));

    private Engine.Animation.AnimationCurve Curve => guidelineAnimation ?? DefaultCurve;

    protected override void OnEnable()
    {
        // Made again only when the text changed: the button shows with the front screen after every run.
        string bubble = RunScreenKit.Text(StringID.WEEKLY_HUNT_BUBBLE_KEY);
        // Compares references, not contents, so an unchanged string costs no trimming or
        // lowercasing. A new instance with equal text merely rebuilds the same key.
        if (!ReferenceEquals(bubble, bubbleText))
        {
            bubbleText = bubble;
            HAS_SHOWN_INFO_BUBLE_STRING = bubble.Trim().ToLowerInvariant();
            // The key contains the bubble's text, so a different text gives a different key, and
            // the hunt's bubble counts as not yet shown under it.
            itemHuntKey = HAS_SHOWN_INFO_BUBLE_STRING + "itemHunt";
        }
        // The resting scale is captured only once: a button disabled halfway through its growth
        // still has an enlarged sprite, and reading it again would make that size the new
        // baseline.
        if (!_hasInited && infoSprite != null)
        {
            _startScale = infoSprite.Transform.LocalScale;
            _maxScale = SCALE_MAX_SIZE * _startScale;
            infoSprite.Alpha = 1f;
            if (infoSpriteOverlay != null) infoSpriteOverlay.Alpha = 0f;
            // The length comes from the curve in use at this moment, so a scene curve has to be
            // assigned before the first enable to set the duration.
            SCALE_DURATION = Curve.EndTime;
            _hasInited = true;
        }
        SetIconsEnabled(false);
        if (ShouldInfoIconShow()) EnableInfoIcon();
    }

    private void SetIconsEnabled(bool on)
    {
        if (infoSprite != null) infoSprite.Enabled = on;
        if (infoSpriteOverlay != null) infoSpriteOverlay.Enabled = on;
    }

    /// <summary>
    /// A hint is due once requested and until shown. OnClick flips both flags, so one press settles
    /// it.
    /// </summary>
    private static bool Pending(bool should, bool shown) => should && !shown;

    /// <summary>
    /// Ranks the profile's hints so that their icons don't compete: hoverboard, then social login,
    /// then collect, then mission. The item hunt stands outside this ranking and looks only at its
    /// preference and the best score.
    /// </summary>
    public bool ShouldInfoIconShow()
    {
        var p = PlayerInfo.Instance;
        bool board = Pending(p.shouldShowHoverboardPopup, p.hasShownHoverboardPopup);
        bool social = Pending(p.shouldShowFacebookPopup, p.hasShownFacebookPopup);
        bool collect = Pending(p.shouldShowCollectPopup, p.hasShownCollectPopup);
        switch (guidelineButtonType)
        {
            case GuidelineButtonType.hoverboard:
                return board;
            case GuidelineButtonType.facebookOrCollect:
                // A due social-login hint shows its icon too (unless the hoverboard hint comes first): without
                // the icon the press would never lead to that hint.
                if (social)
                {
                    if (!board) return true;
                    Log.Info("Tried to show facebook guideline icon when hoverboard was active");
                    return false;
                }
                if (!collect) return false;
                // Social is already known to be false here, so only the hoverboard hint can still
                // hold this one back.
                if (board) { Log.Info("Tried to show collect guideline icon when hoverboard or facebook was active"); return false; }
                return true;
            case GuidelineButtonType.mission1:
                if (!Pending(p.shouldShowMission1Popup, p.hasShownMission1Popup)) return false;
                Log.Info("The mission guideline icon is due.");
                if (board || social || collect) { Log.Info("Tried to show collect guideline icon when hoverboard, facebook or collect was active"); return false; }
                return true;
            case GuidelineButtonType._notSet:
                Log.Error("A guideline button wiggler is not set properly.");
                return false;
            case GuidelineButtonType.itemHunt:
                string key = itemHuntKey;
                if (Preferences.HasKey(key)) return false;
                // Without a best score the hunt is recorded as shown straight away, so later
                // checks with the same key stop at HasKey even after the player has scored.
                if (p.highestScore <= 0)
                {
                    Preferences.SetInt(key, 1);
                    return false;
                }
                return true;
            default:
                return false;
        }
    }

    public void EnableInfoIcon()
    {
        _showIcon = true;
        SetIconsEnabled(true);
        Log.Info("Enabled info icon on Guidelinebutton: " + guidelineButtonType);
        // An animation already running carries on, and the early return also leaves the growth
        // preference untouched, so no growth is used up unseen.
        if (animationState != AnimationState.NONE) return;
        // One key per button type, for example "hasScaledhoverboard", remembers across sessions
        // how many growths have played.
        string key = "hasScaled" + guidelineButtonType;
        if (!Preferences.HasKey(key))
        {
            StartAnimation(AnimationState.SCALING);
            Preferences.SetInt(key, 1);
        }
        else if (Preferences.GetInt(key, 0) == 1 && guidelineButtonType == GuidelineButtonType.facebookOrCollect)
        {
            // This type carries two hints, and it alone gets a second growth: the stored value
            // goes from 1 to 2, and from then on it only blinks.
            StartAnimation(AnimationState.SCALING);
            Preferences.SetInt(key, 2);
        }
        else StartAnimation(AnimationState.BLINKING);
    }

    private void StartAnimation(AnimationState state)
    {
        animationState = state;
        currentAnimationTime = 0f;
    }

    /// <summary>
    /// Going back to NONE stops Update and lets the next EnableInfoIcon start an animation again.
    /// </summary>
    private void HideIcon()
    {
        _showIcon = false;
        SetIconsEnabled(false);
        if (infoSpriteOverlay != null) infoSpriteOverlay.Alpha = 0f;
        animationState = AnimationState.NONE;
    }

    public void OnClick()
    {
        var c = UIScreenController.Instance;
        var p = PlayerInfo.Instance;
        if (_showIcon)
        {
            HideIcon();
            switch (guidelineButtonType)
            {
                // When both hints are due, collect is served first and the social one keeps its
                // flags, so it is still due for a later press.
                case GuidelineButtonType.facebookOrCollect when Pending(p.shouldShowCollectPopup, p.hasShownCollectPopup):
                    p.dummyFriendShouldShow = true;
                    c?.PushScreen(UIScreens.FRIENDS_SCREEN);
                    c?.QueuePopup(UIScreens.TUTORIAL_COLLECT_FROM_FRIENDS);
                    p.hasShownCollectPopup = true;
                    p.shouldShowCollectPopup = false;
                    break;
                case GuidelineButtonType.facebookOrCollect when Pending(p.shouldShowFacebookPopup, p.hasShownFacebookPopup):
                    c?.PushScreen(UIScreens.FRIENDS_SCREEN);
                    c?.QueuePopup(UIScreens.TUTORIAL_FACEBOOK_POPUP);
                    p.hasShownFacebookPopup = true;
                    p.shouldShowFacebookPopup = false;
                    break;
                case GuidelineButtonType.hoverboard:
                    c?.QueuePopup(UIScreens.TUTORIAL_HOVERBOARDS);
                    p.hasShownHoverboardPopup = true;
                    p.shouldShowHoverboardPopup = false;
                    break;
                case GuidelineButtonType.mission1:
                    c?.QueuePopup(UIScreens.TUTORIAL_MISSION);
                    p.hasShownMission1Popup = true;
                    p.shouldShowMission1Popup = false;
                    break;
                case GuidelineButtonType.itemHunt:
                    Preferences.SetInt(itemHuntKey, 1);
                    c?.QueuePopup(UIScreens.ITEM_HUNT_POPUP);
                    break;
                case GuidelineButtonType._notSet:
                    Log.Error("A guideline button wiggler is not set properly.");
                    break;
            }
            // A press that answered the icon ends here, so the usual popup below doesn't open on
            // top of the tutorial.
            return;
        }
        switch (guidelineButtonType)
        {
            case GuidelineButtonType.hoverboard: c?.QueuePopup(UIScreens.HOVERBOARD_POPUP); break;
            case GuidelineButtonType.facebookOrCollect: RunScreenServices.ShowLeaderboards(); break;
            case GuidelineButtonType.mission1: c?.QueuePopup(UIScreens.MISSION_POPUP); break;
            case GuidelineButtonType.itemHunt: c?.QueuePopup(UIScreens.ITEM_HUNT_POPUP); break;
        }
    }

    public void Update()
    {
        float t = currentAnimationTime;
        switch (animationState)
        {
            case AnimationState.SCALING:
                if (t < SCALE_DURATION)
                {
                    float e = Curve.Evaluate(t);
                    // Blends from resting to maximum size by the curve value. With the default
                    // curve and a start scale of 1, the scale is 1 at 0 s, 2.5 at 0.35 s, and back
                    // towards 1 near 0.8 s.
                    var scale = _startScale + (_maxScale - _startScale) * Mathf.Clamp01(e);
                    if (infoSprite != null) infoSprite.Transform.LocalScale = scale;
                    if (infoSpriteOverlay != null) { infoSpriteOverlay.Transform.LocalScale = scale; infoSpriteOverlay.Alpha = e; }
                    currentAnimationTime += Time.DeltaTime;
                }
                else
                {
                    // The last frame drawn rarely lands exactly on the curve's end, so the resting
                    // scale and a clear overlay are set outright.
                    if (infoSprite != null) infoSprite.Transform.LocalScale = _startScale;
                    if (infoSpriteOverlay != null) { infoSpriteOverlay.Transform.LocalScale = _startScale; infoSpriteOverlay.Alpha = 0f; }
                    animationState = AnimationState.WAITING;
                    currentAnimationTime = Time.DeltaTime;
                }
                break;
            case AnimationState.BLINKING:
                if (t < BLINK_DURATION)
                {
                    float c = Mathf.Clamp01(t);
                    // Smoothstep, mirrored at half time: at 0.25 s it gives 0.156 and an alpha of
                    // 0.31, at 0.5 s both halves meet at alpha 1, and at 0.75 s it is back to
                    // 0.31.
                    float s = 3f * c * c - 2f * c * c * c;
                    if (infoSpriteOverlay != null) infoSpriteOverlay.Alpha = t < 0.5f ? 2f * s : 2f * (1f - s);
                    currentAnimationTime += Time.DeltaTime;
                }
                else
                {
                    if (infoSpriteOverlay != null) infoSpriteOverlay.Alpha = 0f;
                    animationState = AnimationState.WAITING;
                    currentAnimationTime = Time.DeltaTime;
                }
                break;
            case AnimationState.WAITING:
                // The state was entered with one frame's time already counted, so blinks start
                // about three seconds apart: one second of blink and two of rest.
                currentAnimationTime += Time.DeltaTime;
                if (currentAnimationTime >= WAIT_DURATION) StartAnimation(AnimationState.BLINKING);
                break;
        }
    }
}
