using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// A board's animation set: for each riding action, pairs of a runner clip and the board's matching clip
/// (played under the runner clip's name). Taking the board loads the set into both animation components
/// and replaces nine of the driver's name lists.
/// </summary>
public sealed class HoverboardRendering : Component
{
    public sealed class AnimationPair
    {
        public AnimationPair(AnimationClip? characterAnimationClip, AnimationClip? hoverboardAnimationClip = null)
        {
            this.characterAnimationClip = characterAnimationClip;
            this.hoverboardAnimationClip = hoverboardAnimationClip;
        }

        public AnimationClip? characterAnimationClip;
        public AnimationClip? hoverboardAnimationClip;
    }

    public AnimationClip? defaultHoverboardAnimation;
    public AnimationPair[] runAnimations = Array.Empty<AnimationPair>();
    public AnimationPair[] landAnimations = Array.Empty<AnimationPair>();
    public AnimationPair[] jumpAnimations = Array.Empty<AnimationPair>();
    public AnimationPair[] hangtimeAnimations = Array.Empty<AnimationPair>();
    public AnimationPair[] rollAnimations = Array.Empty<AnimationPair>();
    public AnimationPair[] dodgeLeftAnimations = Array.Empty<AnimationPair>();
    public AnimationPair[] dodgeRightAnimations = Array.Empty<AnimationPair>();
    public AnimationPair[] grindAnimations = Array.Empty<AnimationPair>();
    public AnimationPair[] grindLandAnimations = Array.Empty<AnimationPair>();
    public AnimationPair[] getOnBoardAnimations = Array.Empty<AnimationPair>();
    public bool hasInitializedAnimationSounds;

    /// <summary>
    /// Binds a board's trick sounds to frames of its clips (given the runner's animated object); set by the
    /// sound side. Called once per board component.
    /// </summary>
    public static Action<GameObject, HoverboardRendering>? TrickSoundBinder { get; set; }

    /// <summary>
    /// The configuration errors of this set, empty when it can be ridden: every list the driver takes must
    /// hold at least one pair, and every pair needs its runner clip.
    /// </summary>
    public List<string> Validate()
    {
        var errors = new List<string>();
        void Check(string what, AnimationPair[]? pairs, bool mayBeEmpty = false)
        {
            if (pairs == null || (pairs.Length == 0 && !mayBeEmpty)) { errors.Add(what + " has no animations"); return; }
            for (int i = 0; i < pairs.Length; i++)
                if (pairs[i]?.characterAnimationClip == null) errors.Add($"{what}[{i}]: character must be not null.");
        }
        Check(nameof(runAnimations), runAnimations);
        Check(nameof(landAnimations), landAnimations);
        Check(nameof(jumpAnimations), jumpAnimations);
        Check(nameof(hangtimeAnimations), hangtimeAnimations);
        Check(nameof(rollAnimations), rollAnimations);
        Check(nameof(dodgeLeftAnimations), dodgeLeftAnimations);
        Check(nameof(dodgeRightAnimations), dodgeRightAnimations);
        Check(nameof(grindAnimations), grindAnimations);
        Check(nameof(grindLandAnimations), grindLandAnimations, mayBeEmpty: true);
        Check(nameof(getOnBoardAnimations), getOnBoardAnimations);
        return errors;
    }

    protected override void Awake()
    {
        foreach (var error in Validate()) Log.Error($"Hoverboard \"{GameObject.Name}\": {error}");
    }

    /// <summary>
    /// Loads this set into the runner's and the board's components and replaces the driver's lists.
    /// A set that fails <see cref="Validate"/> changes nothing (logged) and returns false, so the runner
    /// keeps the lists it had rather than a half-replaced mix.
    /// </summary>
    public bool Initialize(Animation? avatarAnimation, Animation? hoverboardAnimation, List<AnimationClip> addedClipsList, CharacterRendering.Animations? target = null)
    {
        target ??= CharacterRendering.Instance?.animations;
        var errors = Validate();
        if (errors.Count > 0)
        {
            Log.Error($"Hoverboard \"{(GameObject != null ? GameObject.Name : "?")}\" cannot be ridden: {string.Join("; ", errors)}");
            return false;
        }
        if (jumpAnimations.Length != hangtimeAnimations.Length)
            Log.Error("Lists of hoverboard jumps and hoverboard hangtime animations does not have the same length");
        if (target == null) return false;

        var run = GetNamesAddAnimationClips(runAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);
        var land = GetNamesAddAnimationClips(landAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);
        var jump = GetNamesAddAnimationClips(jumpAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);
        var hang = GetNamesAddAnimationClips(hangtimeAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);
        var roll = GetNamesAddAnimationClips(rollAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);
        var left = GetNamesAddAnimationClips(dodgeLeftAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);
        var right = GetNamesAddAnimationClips(dodgeRightAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);
        var grind = GetNamesAddAnimationClips(grindAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);
        GetNamesAddAnimationClips(grindLandAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);
        var getOn = GetNamesAddAnimationClips(getOnBoardAnimations, avatarAnimation, hoverboardAnimation, addedClipsList);

        target.RUN = run; target.LAND = land; target.JUMP = jump; target.HANGTIME = hang; target.ROLL = roll;
        target.DODGE_LEFT = left; target.DODGE_RIGHT = right; target.GRIND = grind; target.GET_ON_BOARD = getOn;

        if (hoverboardAnimation != null && defaultHoverboardAnimation != null) AddClipsToAnimationComp(hoverboardAnimation, defaultHoverboardAnimation, null);
        if (defaultHoverboardAnimation != null) target.DEFAULT_HOVERBOARD_ANIMATION = defaultHoverboardAnimation.Name;
        if (avatarAnimation != null) InitialieAnimationSounds(avatarAnimation.GameObject);
        return true;
    }

    /// <summary>Adds the clips of a pair list (runner clips once per runner, board clips each time) and returns the runner clip names.</summary>
    public static string[] GetNamesAddAnimationClips(AnimationPair[] pairs, Animation? avatarAnimation, Animation? hoverboardAnimation, List<AnimationClip> addedClipsList)
    {
        var names = new string[pairs.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            var pair = pairs[i];
            var character = pair.characterAnimationClip ?? throw new InvalidOperationException("character must be not null.");
            if (avatarAnimation != null) AddClipsToAnimationComp(avatarAnimation, character, addedClipsList);
            if (hoverboardAnimation != null && pair.hoverboardAnimationClip != null)
                hoverboardAnimation.AddClip(pair.hoverboardAnimationClip, character.Name);
            names[i] = character.Name;
        }
        return names;
    }

    public static void AddClipsToAnimationComp(Animation animation, AnimationClip? clip, List<AnimationClip>? addedClipsList)
    {
        if (clip == null) return;
        if (addedClipsList != null)
        {
            if (addedClipsList.Contains(clip)) return;
            addedClipsList.Add(clip);
        }
        animation.AddClip(clip);
    }

    public void InitialieAnimationSounds(GameObject runnerAnimationObject)
    {
        if (hasInitializedAnimationSounds) return;
        hasInitializedAnimationSounds = true;
        TrickSoundBinder?.Invoke(runnerAnimationObject, this);
    }
}
