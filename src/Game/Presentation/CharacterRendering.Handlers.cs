/*
 * Answers the run's events with animation calls on the runner and, while one is held, on the
 * board. Most handlers pick a random name from the current list of an action, then play it, fade
 * to it or queue it. Switching to running, a board or the jetpack replaces some of these lists, so
 * a switch has to come before the picks that depend on it. The held board and the last jump and
 * hangtime names are fields shared between handlers. Rolls and the caught fade run as routines on
 * reused objects, which must be idle or stopped before they are begun again.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

public sealed partial class CharacterRendering
{
    /// <summary>The current animation names of each action. Every list holds at least one name.</summary>
    public sealed class Animations
    {
        /// <summary>
        /// These single names are the first fallbacks: an action whose clip list is empty keeps its
        /// name here, so a random pick does not meet an empty array.
        /// </summary>
        public string[] TOP_MENU = { "topMenu" }, RUN = { "run" }, LAND = { "land" }, JUMP = { "jump" }, HANGTIME = { "hangtime" },
            ROLL = { "roll" }, DODGE_LEFT = { "dodgeLeft" }, DODGE_RIGHT = { "dodgeRight" }, GRIND = { "grind" }, GET_ON_BOARD = { "getOnBoard" },
            HIT_MID = { "hitMid" }, HIT_UPPER = { "hitUpper" }, HIT_LOWER = { "hitLower" }, HIT_MOVING = { "hitMoving" },
            STUMBLE = { "stumble_low" }, STUMBLE_MIX = { "stumble" }, STUMBLE_LEFT_SIDE = { "stumbleLeftSide" }, STUMBLE_RIGHT_SIDE = { "stumbleRightSide" },
            STUMBLE_LEFT_CORNER = { "stumbleLeftCorner" }, STUMBLE_RIGHT_CORNER = { "stumbleRightCorner" };
        /// <summary>
        /// Stands in for a name the board has no clip for. While it is null, such a call leaves the
        /// board's animation as it is.
        /// </summary>
        public string? DEFAULT_HOVERBOARD_ANIMATION;

        public string[] TopMenu => TOP_MENU; public string[] Run => RUN; public string[] Land => LAND; public string[] Jump => JUMP;
        public string[] Hangtime => HANGTIME; public string[] Roll => ROLL; public string[] DodgeLeft => DODGE_LEFT; public string[] DodgeRight => DODGE_RIGHT;
        public string[] Grind => GRIND; public string[] GetOnBoard => GET_ON_BOARD; public string[] HitMid => HIT_MID; public string[] HitUpper => HIT_UPPER;
        public string[] HitLower => HIT_LOWER; public string[] HitMoving => HIT_MOVING; public string[] Stumble => STUMBLE; public string[] StumbleMix => STUMBLE_MIX;
        public string[] StumbleLeftSide => STUMBLE_LEFT_SIDE; public string[] StumbleRightSide => STUMBLE_RIGHT_SIDE;
        public string[] StumbleLeftCorner => STUMBLE_LEFT_CORNER; public string[] StumbleRightCorner => STUMBLE_RIGHT_CORNER;

        /// <summary>A uniformly random name of the list.</summary>
        public static string GetRandomAnimationName(string[] list) => list[Rand.Cosmetic.Range(0, list.Length)];

        /// <summary>A jump and its hangtime drawn at the same index, so a board's tricks stay paired.</summary>
        public static (string Jump, string Hangtime) GetRandomHoverJumps(string[] jumps, string[] hangtimes)
        {
            if (jumps.Length != hangtimes.Length)
                Log.Warning("hoverboardJump.Length (" + jumps.Length + ") != (" + hangtimes.Length + ") hoverboardHangtime.Length");
            // The shorter list sets the range, so the index fits both: with 3 jumps and 2
            // hangtimes only indices 0 and 1 are drawn.
            int i = Rand.Cosmetic.Range(0, Math.Min(jumps.Length, hangtimes.Length));
            return (jumps[i], hangtimes[i]);
        }
    }

    // Lists -------------------------------------------------------------------------------------------------------
    /// <summary>Back to running: the default (or super-sneaker) run and the default jump, roll and dodge lists; drops the board.</summary>
    public void OnSwitchToRunning()
    {
        var a = animations;
        // The list in place is passed as the fallback, so an empty clip list changes nothing.
        // Super sneakers differ from normal running in this list alone.
        a.RUN = SuperSneakersActive ? Clips(SuperSneaksAnimations.run, "super sneakers run", a.RUN) : Clips(defaultAnimations.run, "run", a.RUN);
        a.LAND = Clips(defaultAnimations.landing, "landing", a.LAND);
        a.JUMP = Clips(defaultAnimations.jump, "jump", a.JUMP);
        a.HANGTIME = Clips(defaultAnimations.hangtime, "hangtime", a.HANGTIME);
        a.ROLL = Clips(defaultAnimations.roll, "roll", a.ROLL);
        a.DODGE_LEFT = Clips(defaultAnimations.dodgeLeft, "dodgeLeft", a.DODGE_LEFT);
        a.DODGE_RIGHT = Clips(defaultAnimations.dodgeRight, "dodgeRight", a.DODGE_RIGHT);
        ToggleCustomHoverboard(null);
    }

    /// <summary>Holds a new board object (or none), destroying the one held before.</summary>
    public void ToggleCustomHoverboard(GameObject? board)
    {
        // The same board may be passed in again, as happens when the jetpack stops during a board
        // ride; it must survive that.
        if (currentHoverboard.Alive() && currentHoverboard != board) Destroy(currentHoverboard!);
        currentHoverboard = board;
        if (board == null)
        {
            // Clearing both makes the board fades do nothing and lets OnSwitchToSuperSneakers work
            // again, which returns early while a board rendering is held.
            hoverboardAnimation = null;
            hoverboardRendering = null;
            return;
        }
        hoverboardAnimation = board.GetComponent<Engine.Animation.Animation>();
        hoverboardRendering = board.GetComponent<HoverboardRendering>();
        // A board without this component borrows the one from a new instance of the first board
        // model. The animation component is still the one of the board passed in.
        if (hoverboardRendering == null)
        {
            ModelTemplates.EnsureRegistered();
            var fallback = Templates.Instantiate(HoverboardModels.TemplatePrefix + HoverboardModels.All[0].ModelName, null, false);
            hoverboardRendering = fallback?.GetComponent<HoverboardRendering>();
        }
        // Receives the live animations object, not a copy, so names changed there count for every
        // later pick.
        hoverboardRendering?.Initialize(characterAnimation, hoverboardAnimation, addedAnimClipsNames, animations);
    }

    // Menu and run start -----------------------------------------------------------------------------------------
    public void OnIntroRun()
    {
        foreach (var ps in particleToKill) if (ps.Alive()) ParticleTools.StopWithChildren(ps);
        // Must precede the pick below, which would otherwise draw from the lists of the previous
        // mode.
        OnSwitchToRunning();
        FadeQueued(Pick(animations.RUN), 0.2f);
        if (characterModel == null) return;
        characterModel.sprayCanModel?.SetActive(false);
        characterModel.StopEyeAnimations();
        characterModel.GetHoverboardGameObject()?.SetActive(true);
    }

    public void OnStageMenuSequence()
    {
        if (characterAnimation != null)
        {
            // The caught states are set up on layer 4, above the menu clip, so this one is
            // switched off by hand.
            if (caught != null) caught.Enabled = false;
            characterAnimation.Transform.LocalRotation = Quaternion.Identity;
            Play(Pick(animations.TOP_MENU));
        }
        if (characterModel == null) return;
        characterModel.sprayCanModel?.SetActive(true);
        characterModel.StartEyeAnimations(ModelScreen.Character);
    }

    public void IsInGame_OnChange(bool inGame)
    {
        // Runs whether or not the jetpack was in use, so leaving the game also goes through the
        // choice between board, super sneakers and plain running.
        if (!inGame) JetpackOnStop();
    }

    public void OnChangeIsGrounded(bool grounded)
    {
        if (shadow != null) shadow.Enabled = grounded;
    }

    // Running, dodging, jumping --------------------------------------------------------------------------------
    public void OnRun()
    {
        // In the air the jump or hangtime clip keeps playing; OnLanding brings the run back.
        if (IsFalling || IsJumping || !ControllerGrounded) return;
        var name = Pick(animations.RUN);
        SpeedByGame(name, SuperSneakersActive);
        Fade(name);
        BoardFade(name);
    }

    public void OnChangeTrack(Character.OnChangeTrackDirection direction)
    {
        // On a board or jetpack the clips play at speed 1, otherwise at the game's speed: at a
        // normalized speed of 1.3 the dodge plays 1.3 times as fast.
        bool full = BoardActive || JetpackActive;
        if (ControllerGrounded)
        {
            var dodge = Pick(direction == Character.OnChangeTrackDirection.Left ? animations.DODGE_LEFT : animations.DODGE_RIGHT);
            SpeedByGame(dodge, full);
            Fade(dodge, 0.02f);
            if (BoardActive) BoardFade(dodge, 0.02f);
        }
        // A lane change in the air plays no dodge, but unless the runner is jumping the run is
        // still queued.
        if (IsJumping) return;
        var run = Pick(animations.RUN);
        SpeedByGame(run, full);
        // The fade length follows the game's board modifier, while the board's own calls follow
        // the hoverboard's isActive; these are two separate flags.
        FadeQueued(run, BoardPowerupActive ? 0.4f : 0.02f);
        if (BoardActive) BoardFadeQueued(run, 0.02f);
    }

    public void OnJump()
    {
        // On a board the hangtime is chosen here and kept for OnHangtime, so both halves of a
        // trick match. Off the board only the jump is drawn.
        if (BoardActive) (jumpAnimation, hangtimeAnimation) = Animations.GetRandomHoverJumps(animations.JUMP, animations.HANGTIME);
        else jumpAnimation = Pick(animations.JUMP);
        Fade(jumpAnimation, 0.05f);
        if (BoardActive) BoardFade(jumpAnimation, 0.05f);
    }

    public void OnHangtime()
    {
        if (IsRolling) return;
        // Index 1 drawn at the jump gives the second hangtime here. The name is not cleared
        // afterwards, so a board fall without a new jump repeats the last one.
        if (!(BoardActive && hangtimeAnimation != null)) hangtimeAnimation = Pick(animations.HANGTIME);
        Fade(hangtimeAnimation, 0.2f);
        BoardFade(hangtimeAnimation, 0.2f);
    }

    public void OnLanding(Transform characterTransform)
    {
        var run = Pick(animations.RUN);
        // The roll has already queued its own run, so a landing in the middle of it must not cut
        // the clip.
        if (IsRolling) return;
        if (BoardActive)
        {
            // The landing name is built from the grind name, as in "grind" to "grind_land", so a
            // new grind clip needs a partner with that ending.
            var land = character?.IsAboveGround == true ? Pick(animations.GRIND) + "_land" : Pick(animations.LAND);
            Fade(land, 0.05f);
            FadeQueued(run, 0.1f);
            BoardFade(land, 0.05f);
            BoardFadeQueued(run, 0.1f);
            return;
        }
        Fade(Pick(animations.LAND), 0.05f);
        FadeQueued(run, 0.1f);
    }

    public void OnTutorialMoveBackToCheckPoint(float duration) => Fade(Pick(animations.RUN), duration);

    public void OnTutorialStartFromCheckPoint() => Play(Pick(animations.RUN));

    // Rolling -------------------------------------------------------------------------------------------------------
    public void OnRoll()
    {
        for (int i = 0; i < rolls.Length; i++)
        {
            // Takes the first idle slot, since restarting a busy one would wipe the state of the
            // roll still using it. With all three busy, a new object serves this roll alone.
            if (rolls[i].running) continue;
            StartPooledCoroutine(rolls[i].Begin(this));
            return;
        }
        StartPooledCoroutine(new RollSteps().Begin(this));
    }

    // Kept roll routines (a roll may start while the last one still plays); a stop of all routines frees them.
    private readonly RollSteps[] rolls = { new(), new(), new() };

    /// <summary>The roll clip faded in with the run queued after it; the roll ends when the clip has played or stopped.</summary>
    private sealed class RollSteps : IEnumerator
    {
        private CharacterRendering owner = null!;
        private AnimationState? state;
        /// <summary>
        /// Game time at which the roll clip counts as finished.
        /// </summary>
        private float end;
        private bool started;
        internal bool running;

        public RollSteps Begin(CharacterRendering owner)
        {
            // Sets back what the last use left behind and marks the slot as taken; call it only on
            // an idle or new object.
            this.owner = owner;
            started = false;
            running = true;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            var o = owner;
            if (!started)
            {
                // The first step starts the clips; all later steps only wait for the end.
                started = true;
                var roll = Pick(o.animations.ROLL);
                var run = Pick(o.animations.RUN);
                o.Fade(roll, 0.1f);
                // On a board the run fades in on both runner and board; on foot it is queued
                // without a fade.
                if (o.BoardActive)
                {
                    o.FadeQueued(run, 0.2f);
                    o.BoardFade(roll, 0.1f);
                    o.BoardFadeQueued(run, 0.2f);
                }
                else o.PlayQueued(run);
                state = o.State(roll);
                // A clip of 0.8 s started at time 10 ends at 10.8. A missing clip gives the
                // present time, so the roll ends within this same step.
                end = Time.GameTime + (state?.Length ?? 0f);
            }
            // The state is also watched because another animation may replace the roll before its
            // time is up, and the roll must then end early.
            if (Time.GameTime < end && state != null && state.Enabled) return true;
            // The slot is released before EndRoll is called, so a roll started from within that
            // call can take it without being overwritten afterwards.
            running = false;
            state = null;
            o.character?.EndRoll();
            return false;
        }

        public void Reset() { }
    }

    // Stumbles and crashes -------------------------------------------------------------------------------------------
    public void OnStumble(Character.StumbleType type, Character.StumbleHorizontalHit horizontal, Character.StumbleVerticalHit vertical, string colliderName)
    {
        bool board = BoardPowerupActive;
        // Checked first, so these obstacles ignore the side and height of the hit. The two strings
        // must match the collider names exactly.
        if (type == Character.StumbleType.Bush || colliderName == "lightSignal" || colliderName == "powerbox")
        {
            Fade(Pick(animations.STUMBLE_MIX), 0.05f);
            FadeQueued(Pick(animations.RUN), 0.5f);
            return;
        }
        if (type == Character.StumbleType.Side)
        {
            // On a board or jetpack a side hit plays no stumble clip, but the run is still queued
            // below.
            if (!(board || (game?.IsInJetpackMode ?? false)))
            {
                if (horizontal is Character.StumbleHorizontalHit.RightCorner or Character.StumbleHorizontalHit.Right) Fade(Pick(animations.STUMBLE_RIGHT_SIDE), 0.2f);
                else if (horizontal is Character.StumbleHorizontalHit.Left or Character.StumbleHorizontalHit.LeftCorner) Fade(Pick(animations.STUMBLE_LEFT_SIDE), 0.2f);
            }
            RunTail(board);
            return;
        }
        // Hits on a corner look the same on foot and on a board; full side hits use the corner
        // clips on a board and the side clips on foot.
        switch (horizontal)
        {
            case Character.StumbleHorizontalHit.Left:
                Play(Pick(board ? animations.STUMBLE_LEFT_CORNER : animations.STUMBLE_LEFT_SIDE));
                PlayQueued(Pick(animations.RUN));
                break;
            case Character.StumbleHorizontalHit.LeftCorner:
                Play(Pick(animations.STUMBLE_LEFT_CORNER));
                PlayQueued(Pick(animations.RUN));
                break;
            case Character.StumbleHorizontalHit.RightCorner:
                Play(Pick(animations.STUMBLE_RIGHT_CORNER));
                PlayQueued(Pick(animations.RUN));
                break;
            case Character.StumbleHorizontalHit.Right:
                Play(Pick(board ? animations.STUMBLE_RIGHT_CORNER : animations.STUMBLE_RIGHT_SIDE));
                PlayQueued(Pick(animations.RUN));
                break;
            // No side was hit, so the height decides. Upper and middle hits queue no run and stay
            // in the hit clip; the remaining case is a trip that returns to running.
            default:
                switch (vertical)
                {
                    case Character.StumbleVerticalHit.Upper: Fade(Pick(animations.HIT_UPPER), 0.07f); break;
                    case Character.StumbleVerticalHit.Middle: Fade(Pick(animations.HIT_MID), 0.07f); break;
                    default:
                        Fade(Pick(board ? animations.STUMBLE_MIX : animations.STUMBLE), 0.05f);
                        FadeQueued(Pick(animations.RUN), 0.5f);
                        break;
                }
                break;
        }
    }

    private void RunTail(bool board)
    {
        // A queued run would follow the jump clip while still in the air; OnLanding queues it
        // instead.
        if (IsJumping) return;
        FadeQueued(Pick(animations.RUN), board ? 0.4f : 0.02f);
    }

    public void OnHitByTrain()
    {
        Play(Pick(animations.HIT_MOVING));
        if (character == null) return;
        // Read once, so the move heads for where the camera was at the hit and does not follow it.
        // Without a camera the runner's own position is used, and he only sinks.
        var target = character.characterCamera != null ? character.characterCamera.Transform.Position : character.Transform.Position;
        StartCoroutine(MoveTowardsCamera(character.Transform, target));
    }

    private static IEnumerator MoveTowardsCamera(Transform runner, Vector3 camera)
    {
        var from = runner.Position;
        // Z stays the runner's own. With the camera at (0, 40, -20) and the runner at Z 100, the
        // target is (0, 7, 100).
        var to = new Vector3(camera.X, camera.Y - 33f, from.Z);
        float t = 0f;
        while (t < 1f)
        {
            // The move takes half a second: a frame of 0.02 s adds 0.04, which makes 25 steps. The
            // cap at 1 stops a long frame from overshooting the target.
            t = MathF.Min(1f, t + Time.DeltaTime / 0.5f);
            runner.Position = from + (to - from) * t;
            yield return null;
        }
    }

    public void OnCatchPlayer(string name, float delay, float wait)
    {
        // Kept in the field so that OnStageMenuSequence can switch the clip off later.
        caught = State(name);
        if (caught == null) return;
        // Enabled at weight 0, the clip starts from its beginning without showing; the fade then
        // raises the weight.
        caught.Weight = 0f;
        caught.NormalizedTime = 0f;
        caught.Enabled = true;
        // All catches share one fade body, so the old routine must stop before Begin resets it, or
        // two routines would advance the same fade.
        caughtFade.Stop();
        caughtFade = StartPooledCoroutine(caughtFadeBody.Begin(caught, delay));
    }

    private readonly FadeIn caughtFadeBody = new();
    private RoutineHandle caughtFade;

    /// <summary>The caught clip fades in over 0.2 s after its delay; one body kept for every catch.</summary>
    private sealed class FadeIn : IEnumerator
    {
        private readonly WaitForSeconds wait = new(0f);
        private AnimationState state = null!;
        private float delay, t;
        private bool begun;

        public FadeIn Begin(AnimationState state, float delay)
        {
            this.state = state;
            this.delay = delay;
            t = 0f;
            begun = false;
            Current = null;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            // Cleared on each step so that the delay is waited for once and not again after every
            // frame of the fade.
            Current = null;
            if (!begun)
            {
                begun = true;
                // With no delay the fade begins in this very step.
                if (delay > 0f)
                {
                    Current = wait.Set(delay);
                    return true;
                }
            }
            if (t >= 1f) return false;
            // A frame of 0.02 s adds 0.1, so full weight is reached after ten steps; the step
            // after that ends the routine.
            t = MathF.Min(1f, t + Time.DeltaTime / 0.2f);
            state.Weight = t;
            return true;
        }

        public void Reset() => begun = false;
    }

    public void OnRevive()
    {
        StopAllCoroutines();
        // A stopped routine never reaches the line that frees its slot, so the flags are cleared
        // here; otherwise those slots would stay taken for good.
        for (int i = 0; i < rolls.Length; i++) rolls[i].running = false;
        jumpAnimation = Pick(animations.JUMP);
        // Stops what was playing, such as the hit clip, so the jump starts from a clean state.
        characterAnimation?.Stop();
        Play(jumpAnimation);
    }

    // Boards ------------------------------------------------------------------------------------------------------------
    public void OnSwitchToHoverboard(GameObject board)
    {
        // Comes before the picks, because the board's Initialize is given the lists they draw
        // from.
        ToggleCustomHoverboard(board);
        var getOn = Pick(animations.GET_ON_BOARD);
        // Stored even when riding on the ground, so that OnHangtime has a name if the board leaves
        // the ground without a jump.
        hangtimeAnimation = Pick(animations.HANGTIME);
        Fade(getOn, 0.1f);
        BoardFade(getOn, 0.1f);
        if (IsFalling || IsJumping)
        {
            // In the air the runner goes to hangtime at once, while the board queues it behind its
            // get-on clip.
            Fade(hangtimeAnimation, 0.2f);
            BoardFadeQueued(hangtimeAnimation, 0.2f);
        }
        else
        {
            var run = Pick(animations.RUN);
            FadeQueued(run, 0.2f);
            BoardFadeQueued(run, 0.2f);
        }
    }

    // Jetpack -------------------------------------------------------------------------------------------------------------
    public void OnSwitchToJetpack()
    {
        // Only the run and dodge lists change; jump, roll and landing names stay, and
        // OnSwitchToRunning later sets the normal ones again.
        animations.RUN = Clips(jetpackAnimations.run, "jetpack run", animations.RUN);
        animations.DODGE_LEFT = Clips(jetpackAnimations.dodgeLeft, "jetpack dodgeLeft", animations.DODGE_LEFT);
        animations.DODGE_RIGHT = Clips(jetpackAnimations.dodgeRight, "jetpack dodgeRight", animations.DODGE_RIGHT);
        if (characterModel?.meshJetpack != null) characterModel.meshJetpack.Enabled = true;
        characterRenderingEffects?.SetRightAndLeftParticlesActive(true);
        var run = Pick(animations.RUN);
        Fade(run);
        BoardFade(run);
    }

    public void JetpackOnStop()
    {
        characterRenderingEffects?.SetRightAndLeftParticlesActive(false);
        if (characterModel?.meshJetpack != null) characterModel.meshJetpack.Enabled = false;
        // A board ride goes first, then super sneakers, then plain running. The board branch
        // returns because OnSwitchToHoverboard already chooses between hangtime and run.
        if (BoardActive && currentHoverboard != null)
        {
            OnSwitchToHoverboard(currentHoverboard);
            return;
        }
        if (SuperSneakersActive) OnSwitchToSuperSneakers();
        else OnSwitchToRunning();
        // Comes after the switch, so the hangtime is drawn from the lists now in force.
        OnHangtime();
    }

    public void JetpackOnFlyAheadStart()
    {
        var particles = characterRenderingEffects?.JetpackParticles;
        if (particles == null) return;
        // Every update is worked out from these two start values rather than from the last frame,
        // so the offsets do not add up. This must therefore run before the first update.
        initRot = particles.Transform.EulerAngles;
        initScale = particles.Transform.LocalScale;
    }

    public void JetpackOnFlyAheadUpdate(float t)
    {
        var particles = characterRenderingEffects?.JetpackParticles;
        if (particles == null) return;
        // At a curve value of 0.5 the X angle is 0.5 less than at the start and the Z scale is 1
        // more.
        float v = Mathf.Clamp01(jetpackParticleOffsetCurve.Evaluate(t));
        particles.Transform.Rotation = Rotations.Euler(initRot.X - v, initRot.Y, initRot.Z);
        particles.Transform.LocalScale = initScale + new Vector3(0, 0, 2f * v);
    }

    // Super sneakers -------------------------------------------------------------------------------------------------------
    public void OnSwitchToSuperSneakers()
    {
        // OnSwitchToRunning would destroy the held board, so nothing changes while one is there.
        if (hoverboardRendering != null) return;
        OnSwitchToRunning();
        OnRun();
    }

    /// <summary>
    /// The same call serves start and stop, because OnSwitchToRunning chooses the run list by
    /// whether super sneakers are active at that moment.
    /// </summary>
    public void SuperSneakersOnStop() => OnSwitchToSuperSneakers();
}
