using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// The runner's animation driver. For now it plays the figure's few clips on the runner's events and
/// ends a roll once the roll clip has played its length; the full driver is filled in here later.
/// </summary>
public class CharacterRendering : Component, IUpdate
{
    public Animation? characterAnimation;
    public float defaultRollLength = 0.6f;

    private Character? character;
    private float rollEndTime = float.PositiveInfinity;
    private static CharacterRendering? instance;

    public static CharacterRendering? Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<CharacterRendering>();
            return instance;
        }
    }

    /// <summary>The length of the runner's intro clip; the intro's camera pan lasts as long.</summary>
    public float IntroRunLength => characterAnimation?["introRun"]?.Clip.Length ?? 1f;

    public void Initialize()
    {
        character = GetComponent<Character>() ?? Character.Instance;
        characterAnimation ??= character.GetComponentInChildren<Animation>();
        character.OnRoll += HandleRoll;
        character.OnJump += () => CrossFade("jump", 0.1f);
        character.OnLanding += _ => CrossFade("run", 0.1f);
        Run.Game.Instance.IsInGame.OnChange += inGame => { if (!inGame) CrossFade("idle", 0.2f); };
    }

    private void HandleRoll()
    {
        CrossFade("roll", 0.05f);
        float length = characterAnimation?["roll"]?.Clip.Length ?? defaultRollLength;
        rollEndTime = Time.GameTime + length;
    }

    public void Update()
    {
        if (character == null || Time.GameTime < rollEndTime) return;
        rollEndTime = float.PositiveInfinity;
        if (!character.IsRolling) return;
        character.EndRoll();
        CrossFade("run", 0.1f);
    }

    public void CrossFade(string clip, float fade)
    {
        if (characterAnimation?[clip] != null) characterAnimation.CrossFade(clip, fade);
    }

    public bool IsPlaying(string clip) => characterAnimation?.IsPlaying(clip) ?? false;

    public void StartEyeAnimations() { }

    public void AddRunAnimationEvents() { }
}

/// <summary>The component of a character model; the runner's is found among its children.</summary>
public class CharacterModel : Component
{
}

/// <summary>The runner's pickup effects (filled in with the run effects).</summary>
public class CharacterPickupParticles : Component
{
    /// <summary>A timed power-up or other pickup was collected.</summary>
    public void PickedUpPowerUp() { }

    /// <summary>A pickup's default flash (and the board's start).</summary>
    public void PickedUpDefaultPowerUp() { }
}

/// <summary>The world bend (filled in with the scenery).</summary>
public class Distort : Component
{
    public void Reset() { }
}

/// <summary>The board type the player rides (filled in with the boards).</summary>
public class HoverboardManager
{
    private static HoverboardManager? instance;
    public static HoverboardManager Instance => instance ??= new HoverboardManager();

    public Profile.Hoverboards.BoardType hoverboard = Profile.Hoverboards.BoardType.normal;
}
