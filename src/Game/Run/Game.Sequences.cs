using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

// The routines that carry a run from the menu through the intro, and from a crash to a revive or the menu.
public partial class Game
{
    /// <summary>The animation player of the follow camera's parent (the camera rig): "menuIdle" and "startPan".</summary>
    private Animation? CameraRigAnimation => characterCameraTransform.Parent?.GameObject.GetComponent<Animation>();

    private InAirCoinsManager? inAirCoins;

    private IEnumerator GameIntro()
    {
        RunFrontEnd.Current?.ShowMainMenu();
        ChangeState(null, TopMenu());
        yield break;
    }

    /// <summary>The menu sequence: one step that stages the menu, then a frame; one body kept for every return to the menu.</summary>
    private IEnumerator TopMenu() => (topMenuSteps ??= new OneStep(EnterTopMenu)).Begin();

    private OneStep? topMenuSteps;

    private void EnterTopMenu()
    {
        IsInGame.Value = false;
        IsInTopMenu.Value = true;
        audioStateLoop?.ChangeLoop(AudioState.Menu);
        enemies?.MuteProximityLoop();
        // The menu shows the runner on the start of a fresh track (at launch as after a run), not on an empty
        // plane or on the recycled end of the last run: the bed and rails only, with nothing on them that
        // moves, sounds or spawns.
        track.LayForMenu();
        modifiers.StopWithNoEnding();
        modifiers.Update();
        stats.ClearPowerups();
        if (!inAirCoins.Alive()) inAirCoins = EngineObject.FindObjectOfType<InAirCoinsManager>();
        inAirCoins?.ReleaseCoins();
        distort?.Reset();
        enemies?.ShowEnemies(false);
        StageMenuSequence();
        CameraRigAnimation?.CrossFade("menuIdle", 0.1f);
        OnTopMenu?.Invoke();
        if (!animationsPrepared) PrepareAnimations();
    }

    private bool animationsPrepared;

    /// <summary>
    /// Once, on the first menu: every animation of the scene (the runner's, the guard's and the dog's, the camera
    /// rig's) readies its clips' pose slots and event receivers, so the first run's intro, jumps and crashes make no garbage.
    /// </summary>
    private void PrepareAnimations()
    {
        animationsPrepared = true;
        foreach (var animation in EngineObject.FindObjectsOfType<Animation>(true)) animation.Prepare();
    }

    /// <summary>A thread that calls its action at its first step and ends after the next frame.</summary>
    private sealed class OneStep : IEnumerator
    {
        private readonly Action action;
        private int step;

        public OneStep(Action action) { this.action = action; }

        public OneStep Begin()
        {
            step = 0;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (step++ != 0) return false;
            action();
            return true;
        }

        public void Reset() => step = 0;
    }

    /// <summary>Stages the runner and the camera for the menu.</summary>
    public void StageMenuSequence()
    {
        if (enemies != null)
        {
            enemies.Enabled = false;
            enemies.ShowEnemies(false);
            enemies.StopAllCoroutines();
        }
        character.StopAllCoroutines();
        character.Transform.Position = Vector3.Zero;
        characterCamera.Enabled = false;
        var camera = RunCamera;
        if (camera != null) camera.FieldOfView = RunFieldOfView(43f);
        characterCameraTransform.LocalPosition = character.Transform.Position + running.cameraOffset + new Vector3(0f, 0.8f, 0f);
        characterCameraTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.37527075f);
        OnStageMenuSequence?.Invoke();
    }

    public void StartNewRun()
    {
        SaveMeManager.IS_PURCHASE_RUNNING_INGAME = false;
        IsInTopMenu.Value = false;
        IsInGame.Value = true;
        currentThread = (intro ??= new KeptSequence(Intro)).Begin();
        characterState = null;
        OnGameStarted?.Invoke();
    }

    public void StartTopMenu()
    {
        currentThread = TopMenu();
        characterState = null;
    }

    // The round's sequences, made once and begun again every round.
    private KeptSequence? intro, switchToDieState, dieSequence;
    private readonly pTween.Tween introPan = new();
    private static readonly Action<float> NoStep = static _ => { };

    private IEnumerator Intro(KeptSequence kept)
    {
    top:
        kept.Consume();
        stats.Reset();
        modifiers.Stop();
        modifiers.Update();
        audioStateLoop?.ChangeLoop(AudioState.Ingame);
        enemies?.MuteProximityLoop();
        isDead = false;
        // The coin flash back at its place by the runner (a magnet pull of the last run may have moved it).
        var coinFlash = character.CharacterPickupParticleSystem?.CoinEFX;
        if (coinFlash != null && coinFlash.IsAlive) coinFlash.Transform.LocalPosition = CharacterPickupParticles.coinEfxOffset;
        StageMenuSequence();
        enemies?.ShowEnemies(true);
        enemies?.PlayIntro();
        currentSpeedInfo.min = speed.min;
        currentSpeedInfo.max = speed.max;
        currentSpeedInfo.rampUpDuration = speed.rampUpDuration;
        currentLevelSpeed = Speed(0f, currentSpeedInfo);
        startTime = Time.GameTime;
        character.Restart();
        SpawnPointManager.Instance.Restart();
        track.Restart();
        track.LayTrackChunks(0f);
        distort?.Reset();
        CameraRigAnimation?.CrossFade("startPan", 0.2f);
        characterRendering?.CrossFade("introRun", 0.2f);
        OnIntroRun?.Invoke();

        var pan = introPan.Reset(characterRendering?.IntroRunLength ?? 1f, 0f, 1f, NoStep, false);
        float panStart = Time.GameTime;
        var camera = RunCamera;
        float fovStart = camera?.FieldOfView ?? 0f;
        float fovEnd = RunFieldOfView(running.cameraFOV);
        while (pan.MoveNext())
        {
            if (camera != null) camera.FieldOfView = fovStart + (fovEnd - fovStart) * Mathf.Clamp01((Time.GameTime - panStart) * 0.75f);
            yield return null;
            if (kept.Restarted) goto top;
        }
        if (camera != null) camera.FieldOfView = fovEnd;
        stats.Reset();
        // The single-run missions count from here too: a coin picked up during the pan is in neither.
        MissionsManager.Instance.RestartRunProgress();
        if (enemies != null)
        {
            enemies.Enabled = true;
            if (track.IsRunningOnTutorialTrack) enemies.ResetCatchUp();
        }
        isReadyForSlideinPowerups = !track.IsRunningOnTutorialTrack;
        ChangeState(running);
        // Done: it waits to be begun again.
        do yield return null; while (!kept.Restarted);
        goto top;
    }

    private void OnCriticalHit(Character.CriticalHitType type)
    {
        if (characterState == null) return;
        So.playSound(DieSound);
        characterState.HandleCriticalHit();
    }

    private void OnStumble(Character.StumbleType stumbleType, Character.StumbleHorizontalHit horizontalHit, Character.StumbleVerticalHit verticalHit, string colliderName)
    {
        // The runner raises the event before it marks itself stumbling: a stumble while stumbling is the second one.
        if (character.IsStumbling && characterState != null) StumbleDeathSequence();
    }

    private KeptDelays? delays;
    private Action? stumbleFall;

    /// <summary>The second stumble: the runner slows at once and falls a moment later (a kept delay: no garbage).</summary>
    private void StumbleDeathSequence()
    {
        currentSpeed = speed.min;
        (delays ??= new KeptDelays(this)).After(0.2f, stumbleFall ??= StumbleFall);
    }

    private void StumbleFall()
    {
        if (characterState != jetpack && IsInGame.Value)
        {
            characterRendering?.CrossFade("stumbleFall", 0.2f);
            characterState?.HandleCriticalHit();
        }
    }

    private void OnCatchPlayer(string avatarAnimation, float catchUpTime, float waitTime) => waitTimeBeforeScreen = reviveWaitTime;

    public void Die()
    {
        if (modifiers.IsHoverboardActive)
        {
            enemies?.Restart(true);
            modifiers.StopHoverboard();
            enemies?.MuteProximityLoop();
            enemies?.ResetCatchUp(enemies.resetCatchUpDuration);
            if (character.IsStumbling) character.StopStumble();
            stats.RemoveHoverBoardPowerup();
            return;
        }
        if (track.IsRunningOnTutorialTrack)
        {
            if (!goingBackToCheckpoint) StartPooledCoroutine((backToCheckpoint ??= new KeptSequence(BackToCheckPointSequence)).Begin());
            return;
        }
        stats.ClearPowerups();
        isDead = true;
        MovingTrain.ActivateAutoPilot();
        MovingCoin.ActivateAutoPilot();
        if (enemies != null && enemies.isShowing)
        {
            if (characterRendering?.IsPlaying("death_movingTrain") == true) enemies.HitByTrainSequence();
            // The runner's sideways offset from the centre of its lane, both measured along the track.
            else enemies.CatchPlayer(character.x - track.GetTrackX(character.trackIndex));
        }
        stats.duration = Time.GameTime - startTime;
        MissionsManager.PlayerDidThis(MissionTarget.TimeDeath, (int)stats.duration);
        if (enemies != null) enemies.Enabled = false;
        OnGameOver?.Invoke(stats);
        OnGameEnded?.Invoke();
        FinishHighSpeedBlend();
        StopAllCoroutines();
        ChangeState(null, (switchToDieState ??= new KeptSequence(SwitchToDieStateWhenGrounded)).Begin());
    }

    private IEnumerator SwitchToDieStateWhenGrounded(KeptSequence kept)
    {
    top:
        kept.Consume();
        while (true)
        {
            if (character.characterController.IsGrounded)
            {
                ChangeState(null, (dieSequence ??= new KeptSequence(DieSequence)).Begin());
                break;
            }
            character.MoveWithGravity();
            yield return null;
            if (kept.Restarted) goto top;
        }
        do yield return null; while (!kept.Restarted);
        goto top;
    }

    private IEnumerator DieSequence(KeptSequence kept)
    {
    top:
        kept.Consume();
        float offerTime = Time.GameTime + 0.5f;
        float waitEnd = Time.GameTime + waitTimeBeforeScreen;
        while (Time.GameTime < offerTime)
        {
            yield return null;
            if (kept.Restarted) goto top;
        }
        OpenSaveMeOffer();
        while (Time.GameTime < waitEnd && !Input.PointerReleasedThisFrame && !FirstTouchEnded())
        {
            yield return null;
            if (kept.Restarted) goto top;
        }
        do yield return null; while (!kept.Restarted);
        goto top;
    }

    /// <summary>
    /// Opens the save-me offer of whichever front-end is present. With none, nobody can accept it: the
    /// revive is declined at once, so the run still ends in the menu.
    /// </summary>
    private void OpenSaveMeOffer()
    {
        var frontEnd = RunFrontEnd.Current;
        if (frontEnd != null) { frontEnd.OpenSaveMeOffer(); return; }
        Log.Info("No menu offers the revive; the run ends.");
        var revive = Run.Revive.Instance;
        if (revive != null) revive.SendSkipRevive();
        else StartCoroutine(SkipRevive());
    }

    private static bool FirstTouchEnded()
    {
        if (Input.TouchCount == 0) return false;
        var phase = Input.GetTouch(0).Phase;
        return phase == TouchPhase.Ended || phase == TouchPhase.Canceled;
    }

    public void Revive()
    {
        if (enemies != null)
        {
            enemies.Enabled = true;
            enemies.MuteProximityLoop();
            enemies.ResetCatchUp(enemies.resetCatchUpDuration);
            enemies.ResetModelRootPosition();
            enemies.ShowEnemies(false);
        }
        if (character.IsStumbling) character.StopStumble();
        modifiers.StopWithNoEnding();
        IsInGame.Value = true;
        FinishHighSpeedBlend();
        StopAllCoroutines();
        ChangeState(running);
        isDead = false;
    }

    /// <summary>The decline of the save-me offer: the game-over screen, then the menu sequence behind it.</summary>
    public IEnumerator SkipRevive()
    {
        // A kept body when the last one is done (or was stopped well before now), else a body of its own.
        var kept = skipRevive ??= new SkipReviveSteps(this);
        return kept.IsFree ? kept.Begin() : new SkipReviveSteps(this).Begin();
    }

    private SkipReviveSteps? skipRevive;

    private sealed class SkipReviveSteps : IEnumerator
    {
        private readonly Game game;
        private readonly WaitForSeconds wait = new(0.1f);
        private int step = 2;
        private float begunAt;

        public SkipReviveSteps(Game game) { this.game = game; }

        public bool IsFree => step >= 2 || Time.GameTime > begunAt + 1f;

        public SkipReviveSteps Begin()
        {
            step = 0;
            begunAt = Time.GameTime;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            Current = null;
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = wait.Set(0.1f);
                    return true;
                case 1:
                    step = 2;
                    RunFrontEnd.Current?.ShowGameOver();
                    game.ChangeState(null, game.TopMenu());
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    private KeptSequence? backToCheckpoint;
    private readonly WaitForSeconds checkpointWait = new(0f);

    /// <summary>A tutorial crash: a moment's pause, then the runner is carried back to the last checkpoint.</summary>
    private IEnumerator BackToCheckPointSequence(KeptSequence kept)
    {
    top:
        kept.Consume();
        goingBackToCheckpoint = true;
        ChangeState(null);
        yield return checkpointWait.Set(backToCheckpointDelayTime);
        if (kept.Restarted) goto top;
        if (IsInGame.Value)
        {
            character.SetBackToCheckPoint(backToCheckpointZoomTime);
            yield return checkpointWait.Set(backToCheckpointZoomTime);
            if (kept.Restarted) goto top;
        }
        goingBackToCheckpoint = false;
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }
}
