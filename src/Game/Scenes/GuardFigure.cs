using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Audio;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Run;
using EngineAnimation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The guard and his dog in the scene: their models and clips, the catch scenes and the proximity sound.
/// </summary>
public static class GuardFigure
{
    public const float CatchOffsetFrames = 10f;

    /// <summary>
    /// The guard runs this far left of the runner's line and the dog as far right, and they close in to
    /// <see cref="CloseBehind"/>: seen from the run camera (33 up and 33 back) the pair flanks the runner and
    /// hides neither the runner nor its lane ahead.
    /// </summary>
    public const float GuardSideOffset = 12f, CloseBehind = 14f;

    public static FollowingGuard Build()
    {
        ChaserModels.RegisterTemplates();
        var root = new GameObject("Guard");

        var guardModel = Templates.Instantiate(ChaserModels.GuardTemplate, root.Transform)!;
        guardModel.Name = "GuardModel";
        guardModel.Transform.LocalPosition = new Vector3(-GuardSideOffset, 0f, 0f);
        var guardAnimation = guardModel.GetComponent<EngineAnimation>()!;

        var dogModel = Templates.Instantiate(ChaserModels.DogTemplate, root.Transform)!;
        dogModel.Name = "DogModel";
        dogModel.Transform.LocalPosition = new Vector3(GuardSideOffset, 0f, 2f);
        var dogAnimation = dogModel.GetComponent<EngineAnimation>()!;

        var loop = root.AddComponent<AudioSource>();
        loop.Clip = AudioSynth.Noise("guard proximity", 2f, Envelope.Flat, 0.35f, 0.3f, 7);
        loop.Loop = true;

        var guard = root.AddComponent<FollowingGuard>();
        guard.distanceToCharacterMin = CloseBehind;
        guard.guardAnimation = guardAnimation;
        guard.dogAnimation = dogAnimation;
        guard.enemies = new[] { guardModel.Transform, dogModel.Transform };
        var g = ChaserModels.GuardClips;
        var dog = ChaserModels.DogClips;
        var d = guard.defaultAnimations;
        d.runGuard = new[] { g[GuardFigureClips.GuardRun] };
        d.runDog = new[] { dog["Dog_Run"] };
        d.introGuard = new[] { g["Guard_Intro"] };
        d.introDog = new[] { dog["Dog_Intro"] };
        d.jumpGuard = new[] { g["Guard_Jump"] };
        d.jumpDog = new[] { dog["Dog_Jump"] };
        d.dodgeLeftGuard = new[] { g["Guard_DodgeLeft"] };
        d.dodgeLeftDog = new[] { dog["Dog_DodgeLeft"] };
        d.dodgeRigthGuard = new[] { g["Guard_DodgeRight"] };
        d.dodgeRightDog = new[] { dog["Dog_DodgeRight"] };
        d.rollGuard = new[] { g["Guard_Roll"] };
        d.rollDog = new[] { dog["Dog_Roll"] };
        d.catchupGuard = new[] { g["Guard_Catchup"] };
        guard.caughtLeft = new[] { CatchSet("left", -1f, g["Guard_Catch_L"], dog["Dog_Catch_L"]) };
        guard.caughtRight = new[] { CatchSet("right", 1f, g["Guard_Catch_R"], dog["Dog_Catch_R"]) };
        return guard;
    }

    private static FollowingGuard.CatchAnimationSet CatchSet(string side, float sign, AnimationClip guardClip, AnimationClip dogClip) => new()
    {
        avatar = ChaserModels.Renamed(RunnerClips.All[sign < 0f ? "caught" : "caught2"], "caught_" + side, 1f),
        guard = guardClip,
        dog = dogClip,
        catchAvatarAnimationPlayOffset = CatchOffsetFrames,
        waitTimeBeforeScreen = 3f,
    };
}
