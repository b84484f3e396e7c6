/*
 * Writes out a runner's movements as key poses and turns them into named animation clips. `Create`
 * fills one dictionary: it defines a few base poses, derives variants from them using `with` and
 * `Mirrored`, and passes timed lists of them to `PoseClip.Make`, directly or through `Loop`,
 * `LongRun`, `Salto` and `IdlePaint`. The properties above it look clips up by name through `List`
 * and `Get`, so a clip renamed in `Create` must be renamed there too. Because poses build on one
 * another, editing a base pose such as `stride`, `leap` or `passing` changes many clips at once.
 */
using System.Numerics;
using Yardrunner.Engine.Animation;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>
/// The runner's clips, made once and shared by every character model. Names are the ones the animation
/// driver and the guard ask for; the lists at the bottom are the driver's per-action choices.
/// </summary>
public static class RunnerClips
{
    // Made on a start-up worker ahead of the load (see GameBoot), or by the first thread that asks.
    private static readonly Common.MadeAhead<Dictionary<string, AnimationClip>> clips = new(Create);

    public static IReadOnlyDictionary<string, AnimationClip> All => clips.Value;

    /// <summary>
    /// The dictionary's indexer throws on a name that `Create` did not add, so a misspelt name
    /// fails at the lookup and does not yield null.
    /// </summary>
    public static AnimationClip Get(string name) => All[name];

    /// <summary>Clips by name; an unknown name is a programming error.</summary>
    public static AnimationClip[] List(params string[] names)
    {
        // A new array on each call, in the order of the names, so a caller may reorder or edit its
        // own list. The clips inside are the shared instances, and changing one of those affects
        // every user. The list properties below go through here on each read, so code that runs
        // every frame does better to keep the array.
        var list = new AnimationClip[names.Length];
        for (int i = 0; i < names.Length; i++) list[i] = Get(names[i]);
        return list;
    }

    // The in-run choices (what the scene would hold as clip lists).
    public static AnimationClip[] Run => List("run", "run2", "run3", "run4_long");
    public static AnimationClip[] SuperSneakersRun => List("superRun");
    public static AnimationClip[] Jump => List("jump", "jump_salto", "jump2", "jump3");
    public static AnimationClip[] Hangtime => List("hangtime", "hangtime_wave");
    public static AnimationClip[] Landing => List("landing", "land");
    public static AnimationClip[] Roll => List("roll", "slide_roll2");
    public static AnimationClip[] DodgeLeft => List("dodgeLeft");
    public static AnimationClip[] DodgeRight => List("dodgeRight");
    public static AnimationClip[] TopMenu => List("topMenu", "idlePaint");
    public static AnimationClip[] HitMid => List("death_bounce");
    public static AnimationClip[] HitUpper => List("death_upper");
    public static AnimationClip[] HitLower => List("death_lower");
    public static AnimationClip[] HitMoving => List("death_movingTrain");
    public static AnimationClip[] Stumble => List("stumble_low");
    /// <summary>
    /// Unlike `Stumble`, this clip is made with the upper-body flag and has no curves for legs,
    /// hips or body, so it can be mixed over a run that keeps stepping.
    /// </summary>
    public static AnimationClip[] StumbleMix => List("stumble");
    public static AnimationClip[] StumbleLeftSide => List("stumbleLeftSide");
    public static AnimationClip[] StumbleRightSide => List("stumbleRightSide");
    public static AnimationClip[] StumbleLeftCorner => List("stumbleLeftCorner");
    public static AnimationClip[] StumbleRightCorner => List("stumbleRightCorner");
    public static AnimationClip[] JetpackRun => List("jetpack_run");
    public static AnimationClip[] JetpackDodgeLeft => List("jetpack_dodgeLeft");
    public static AnimationClip[] JetpackDodgeRight => List("jetpack_dodgeRight");

    // Menu idles.
    public static AnimationClip Breath => Get("breath");
    public static AnimationClip[] Idles => List("idle_look", "idle_stretch", "idle_wave", "idle_hop");
    public static AnimationClip[] PopupIdles => List("idle_cheer", "idle_wave");

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Dictionary<string, AnimationClip> Create()
    {
        var d = new Dictionary<string, AnimationClip>();
        // Stored under the clip's own name, so adding a second clip with the same name silently
        // replaces the first.
        void Add(AnimationClip c) => d[c.Name] = c;

        // --- Running ----------------------------------------------------------------------------------
        var stride = new Pose
        {
            BodyPosition = V(0, -0.15f, 0), Spine = V(14, 0, 0), Head = V(-8, 0, 0), Hips = V(0, 8, 0),
            LegL = V(-48, 0, 0), ShinL = V(18, 0, 0), FootL = V(-10, 0, 0),
            LegR = V(30, 0, 0), ShinR = V(62, 0, 0), FootR = V(20, 0, 0),
            ArmL = V(42, 0, -10), ForeL = V(-35, 0, 0),
            ArmR = V(-48, 0, 8), ForeR = V(-80, 0, 0),
        };
        // The moment between two footfalls: the left leg is nearly straight under the body while
        // the right swings through with its knee folded. The body is 0.7 higher than in `stride`
        // (0.55 against -0.15), which gives the run its bounce. Many one-shot clips start or end
        // on this pose because the run loop passes through it as well.
        var passing = new Pose
        {
            BodyPosition = V(0, 0.55f, 0), Spine = V(12, 0, 0), Head = V(-6, 0, 0),
            LegL = V(4, 0, 0), ShinL = V(8, 0, 0), LegR = V(-30, 0, 0), ShinR = V(105, 0, 0), FootR = V(10, 0, 0),
            ArmL = V(5, 0, -10), ForeL = V(-55, 0, 0), ArmR = V(-5, 0, 10), ForeR = V(-60, 0, 0),
        };
        Add(Loop("run", 0.56f, stride, passing));
        // `with` copies the pose and replaces only the listed bones, so the legs and hips still
        // come from `stride`. A later change to the stride's legs therefore reaches this pose, and
        // `run2` through it, except where `run2` sets its own left leg.
        var lean = stride with { Spine = V(22, 0, 0), Head = V(-16, 0, 0), ArmL = V(55, 0, -14), ArmR = V(-60, 0, 14) };
        Add(Loop("run_lean", 0.52f, lean, passing with { Spine = V(20, 0, 0) }));
        // A sprinting lean with pumping arms, and a loose, bouncy stride; both step every 5.5 frames.
        Add(Loop("run2", 11f / 30f, lean with { ArmL = V(70, 0, -12), ForeL = V(-95, 0, 0), ArmR = V(-70, 0, 12), ForeR = V(-95, 0, 0), LegL = V(-58, 0, 0) },
            passing with { Spine = V(24, 0, 0), Head = V(-18, 0, 0), BodyPosition = V(0, 0.35f, 0) }));
        var loose = stride with { Spine = V(6, 0, 0), Head = V(-2, 0, 0), Hips = V(0, 14, 0), ArmL = V(35, 0, -28), ForeL = V(-20, 0, 0), ArmR = V(-40, 0, 28), ForeR = V(-30, 0, 0) };
        Add(Loop("run3", 11f / 30f, loose, passing with { BodyPosition = V(0, 1.0f, 0), Spine = V(4, 0, 0), ArmL = V(0, 0, -30), ArmR = V(0, 0, 30), ShinR = V(115, 0, 0) }));
        Add(LongRun(stride, passing));
        // Wider leg and arm swings than `stride`. Together with a mid-step height of 1.4, where
        // the plain run has 0.55, they turn the run into long leaps.
        var bound = stride with { LegL = V(-70, 0, 0), ShinL = V(30, 0, 0), LegR = V(45, 0, 0), ShinR = V(80, 0, 0), ArmL = V(60, 0, -20), ArmR = V(-75, 0, 20) };
        Add(Loop("superRun", 0.62f, bound, passing with { BodyPosition = V(0, 1.4f, 0), ShinR = V(120, 0, 0) }));

        // --- Jumping, hangtime, landing -------------------------------------------------------------------
        var crouch = new Pose
        {
            BodyPosition = V(0, -1.2f, 0), Spine = V(28, 0, 0), Head = V(-15, 0, 0),
            LegL = V(-55, 0, 0), ShinL = V(85, 0, 0), FootL = V(-25, 0, 0), LegR = V(-45, 0, 0), ShinR = V(80, 0, 0), FootR = V(-25, 0, 0),
            ArmL = V(40, 0, -12), ForeL = V(-30, 0, 0), ArmR = V(40, 0, 12), ForeR = V(-30, 0, 0),
        };
        var leap = new Pose
        {
            BodyPosition = V(0, 0.8f, 0), Spine = V(-6, 0, 0), Head = V(-10, 0, 0),
            LegL = V(-62, 0, 0), ShinL = V(70, 0, 0), LegR = V(25, 0, 0), ShinR = V(40, 0, 0), FootR = V(30, 0, 0),
            ArmL = V(-150, 0, -25), ForeL = V(-20, 0, 0), ArmR = V(-120, 0, 30), ForeR = V(-30, 0, 0),
        };
        // The jump clips all open with `passing` and a short crouch and end in `leap` or `tuck`.
        // `ClampForever` then holds that last pose for as long as the figure stays in the air,
        // whatever the length of the jump.
        Add(PoseClip.Make("jump", WrapMode.ClampForever, (0f, passing), (0.08f, crouch), (0.3f, leap)));
        var tuck = leap with { LegL = V(-95, 0, 0), ShinL = V(120, 0, 0), LegR = V(-85, 0, 0), ShinR = V(125, 0, 0), Spine = V(20, 0, 0), ArmL = V(-60, 0, -30), ArmR = V(-60, 0, 30) };
        Add(PoseClip.Make("jump2", WrapMode.ClampForever, (0f, passing), (0.08f, crouch), (0.32f, tuck)));
        // A scissor kick: legs split wide, arms flung out, then back to the open leap.
        var split = leap with { LegL = V(-85, 0, 0), ShinL = V(10, 0, 0), LegR = V(55, 0, 0), ShinR = V(20, 0, 0), Spine = V(8, 0, 0), ArmL = V(-90, 0, -80), ArmR = V(-20, 0, 85), ForeL = V(-5, 0, 0), ForeR = V(-5, 0, 0) };
        Add(PoseClip.Make("jump3", WrapMode.ClampForever, (0f, passing), (0.08f, crouch), (0.22f, split), (0.34f, split.Mirrored()), (0.46f, leap)));
        Add(Salto(passing, crouch, tuck, leap));
        // Based on `leap`, the pose most jump clips end in, so going over to the hang loop moves
        // the limbs only a little.
        var floatA = leap with { ArmL = V(-100, 0, -60), ArmR = V(-90, 0, 65), LegL = V(-50, 0, 0), LegR = V(20, 0, 0), ShinR = V(60, 0, 0) };
        var floatB = floatA with { ArmL = V(-80, 0, -70), ArmR = V(-105, 0, 55), LegL = V(-40, 0, 0), LegR = V(10, 0, 0), Spine = V(-2, 0, 0) };
        Add(Loop("hangtime", 0.9f, floatA, floatB));
        var wave = floatA with { ArmR = V(0, 0, 150), ForeR = V(0, 0, 20), Head = V(-12, 20, 0) };
        Add(Loop("hangtime_wave", 0.8f, wave, wave with { ForeR = V(0, 0, -30), Head = V(-12, 28, 0) }));
        var impact = crouch with { BodyPosition = V(0, -1.5f, 0), ArmL = V(20, 0, -40), ArmR = V(20, 0, 40) };
        // Starts from `leap`, where a jump leaves the figure, drops to -1.5 within 0.07 seconds
        // and comes up into `passing`, ready for the run.
        Add(PoseClip.Make("land", WrapMode.Once, (0f, leap), (0.07f, impact), (0.22f, passing)));
        // A heavier two-footed landing with a small rebound.
        var squatDeep = impact with { BodyPosition = V(0, -2.1f, 0), Spine = V(38, 0, 0), ArmL = V(-50, 0, -25), ArmR = V(-50, 0, 25), ForeL = V(-40, 0, 0), ForeR = V(-40, 0, 0) };
        // The order of heights makes the rebound: down to -2.1, up to -0.4 in a looser crouch,
        // then `passing` at 0.55.
        Add(PoseClip.Make("landing", WrapMode.Once, (0f, leap), (0.06f, squatDeep), (0.15f, crouch with { BodyPosition = V(0, -0.4f, 0) }), (0.3f, passing)));

        // --- Dodging -----------------------------------------------------------------------------------------
        var sideStep = new Pose
        {
            BodyPosition = V(-0.6f, -0.3f, 0), Body = V(0, -8, 14), Spine = V(12, -10, 10), Head = V(-6, -14, -8),
            LegL = V(-20, 0, -18), ShinL = V(30, 0, 0), LegR = V(20, 0, 12), ShinR = V(70, 0, 0),
            ArmL = V(20, 0, -55), ForeL = V(-20, 0, 0), ArmR = V(-30, 0, 30), ForeR = V(-60, 0, 0),
        };
        Add(PoseClip.Make("dodgeLeft", WrapMode.Once, (0f, stride), (0.1f, sideStep), (0.28f, passing)));
        // Only the first two keys are mirrored. The last is the same `passing` as in the left
        // dodge, so both clips leave the figure in the same phase of the run.
        Add(PoseClip.Make("dodgeRight", WrapMode.Once, (0f, stride.Mirrored()), (0.1f, sideStep.Mirrored()), (0.28f, passing)));

        // --- Rolling -------------------------------------------------------------------------------------------
        var ball = new Pose
        {
            Spine = V(45, 0, 0), Head = V(30, 0, 0),
            LegL = V(-120, 0, 0), ShinL = V(140, 0, 0), LegR = V(-115, 0, 0), ShinR = V(140, 0, 0),
            ArmL = V(-70, 0, -10), ForeL = V(-100, 0, 0), ArmR = V(-70, 0, 10), ForeR = V(-100, 0, 0),
        };
        // The body's x turn only ever grows (0, 20, 180, 340, 360), which makes one full forward
        // turn. The last two keys stay at 360 although that looks the same as 0: the curves
        // interpolate plain numbers, so a key of 0 here would spin the figure backward through the
        // whole turn.
        Add(PoseClip.Make("roll", WrapMode.Once,
            (0f, passing),
            (0.08f, ball with { BodyPosition = V(0, -2.5f, 0), Body = V(20, 0, 0) }),
            (0.22f, ball with { BodyPosition = V(0, -1.0f, 0), Body = V(180, 0, 0) }),
            (0.38f, ball with { BodyPosition = V(0, -2.8f, 0), Body = V(340, 0, 0) }),
            (0.5f, crouch with { Body = V(360, 0, 0) }),
            (0.62f, passing with { Body = V(360, 0, 0) })));

        // A feet-first slide: leaning back, front leg out along the ground, a hand trailing, then up again.
        var slideLow = Pose.Stand with
        {
            Body = V(-62, 0, 0), BodyPosition = V(0, -1.2f, 4.2f), Spine = V(30, 0, 0), Head = V(-25, 0, 0),
            LegL = V(-22, 0, 0), ShinL = V(5, 0, 0), FootL = V(-20, 0, 0), LegR = V(15, 0, 0), ShinR = V(105, 0, 0),
            ArmL = V(25, 0, -40), ForeL = V(-10, 0, 0), ArmR = V(-70, 0, 25), ForeR = V(-50, 0, 0),
        };
        // The low pose is held from 0.1 to 0.42 with only slight drift, then the figure gets up
        // through `crouch`. The total of 0.62 seconds equals that of `roll`, the other clip in the
        // `Roll` list; keep the two equal if timing elsewhere counts on it.
        Add(PoseClip.Make("slide_roll2", WrapMode.Once,
            (0f, passing), (0.1f, slideLow), (0.42f, slideLow with { BodyPosition = V(0, -1.3f, 3.8f), ArmR = V(-80, 0, 30) }),
            (0.52f, crouch), (0.62f, passing)));

        // --- Stumbles --------------------------------------------------------------------------------------------
        var trip = stride with { Spine = V(40, 0, 0), Head = V(-25, 0, 0), ArmL = V(-70, 0, -50), ArmR = V(-60, 0, 50), ForeL = V(-10, 0, 0), ForeR = V(-10, 0, 0) };
        Add(PoseClip.Make("stumble_low", WrapMode.Once, (0f, passing), (0.1f, trip), (0.3f, trip with { Spine = V(25, 0, 0) }), (0.5f, passing)));
        var flail = Pose.Stand with { Spine = V(-15, 0, 0), Head = V(-20, 0, 0), ArmL = V(-40, 0, -80), ArmR = V(-20, 0, 95), ForeL = V(-30, 0, 0), ForeR = V(-40, 0, 0) };
        // The `true` limits the clip to the bones under the spine. The leg angles in `passing` and
        // `flail` are therefore ignored here, and changing them has no effect on this clip.
        Add(PoseClip.Make("stumble", WrapMode.Once, true, (0f, passing), (0.1f, flail), (0.3f, flail with { ArmL = V(-60, 0, -60), ArmR = V(-50, 0, 70) }), (0.55f, passing)));
        // A knock on the left side throws the body to the right, hence the positive x offset of
        // 1.2, while the trunk twists and tilts. The version for the right side is this pose
        // mirrored.
        var bumpL = passing with { Body = V(0, 15, -20), Spine = V(10, 20, -25), Head = V(0, 25, -15), ArmL = V(-20, 0, -100), ArmR = V(-40, 0, 30), BodyPosition = V(1.2f, 0, 0) };
        Add(PoseClip.Make("stumbleLeftSide", WrapMode.Once, (0f, passing), (0.08f, bumpL), (0.4f, passing)));
        Add(PoseClip.Make("stumbleRightSide", WrapMode.Once, (0f, passing), (0.08f, bumpL.Mirrored()), (0.4f, passing)));
        var cornerL = bumpL with { Body = V(10, 35, -30), Spine = V(30, 25, -30), BodyPosition = V(2f, -0.8f, -1f), LegL = V(20, 0, -30) };
        Add(PoseClip.Make("stumbleLeftCorner", WrapMode.Once, (0f, passing), (0.1f, cornerL), (0.3f, cornerL with { Body = V(5, 20, -15) }), (0.55f, passing)));
        // The softer `Body` turn is set before `Mirrored` is called, so it is flipped with the
        // rest: (5, 20, -15) becomes (5, -20, 15). Set after mirroring, it would twist the figure
        // the wrong way.
        Add(PoseClip.Make("stumbleRightCorner", WrapMode.Once, (0f, passing), (0.1f, cornerL.Mirrored()), (0.3f, (cornerL with { Body = V(5, 20, -15) }).Mirrored()), (0.55f, passing)));

        // --- Crashes -------------------------------------------------------------------------------------------------
        var splat = Pose.Stand with
        {
            Body = V(-12, 0, 0), Spine = V(-20, 0, 0), Head = V(-25, 0, 0), BodyPosition = V(0, 0, -1.5f),
            ArmL = V(-150, 0, -40), ArmR = V(-150, 0, 40), ForeL = V(-10, 0, 0), ForeR = V(-10, 0, 0), LegL = V(-10, 0, -10), LegR = V(15, 0, 10), ShinR = V(30, 0, 0),
        };
        var slump = splat with { Body = V(-70, 0, 0), BodyPosition = V(0, 1.5f, -5f), Spine = V(10, 0, 0), Head = V(20, 0, 10), ArmL = V(-80, 0, -70), ArmR = V(-60, 0, 80), LegL = V(-60, 0, -10), ShinL = V(90, 0, 0), LegR = V(-30, 0, 12), ShinR = V(60, 0, 0) };
        // The body is thrown back in stages, z going from -1.5 to -3 to -5, and stays slumped
        // because the clip clamps on its last key. `death_upper` ends in the same `slump`, so an
        // edit to that pose changes both.
        Add(PoseClip.Make("death_bounce", WrapMode.ClampForever, (0f, passing), (0.06f, splat), (0.35f, splat with { BodyPosition = V(0, 0.5f, -3f), Body = V(-30, 0, 0) }), (0.8f, slump)));
        var headHit = splat with { Head = V(-45, 0, 0), Spine = V(-35, 0, 0), Body = V(-25, 0, 0) };
        Add(PoseClip.Make("death_upper", WrapMode.ClampForever, (0f, passing), (0.06f, headHit), (0.4f, headHit with { Body = V(-55, 0, 0), BodyPosition = V(0, 1f, -3.5f) }), (0.85f, slump)));
        // A forward fall, unlike `slump`: the body tips 80 degrees and moves 4 units ahead with
        // the arms stretched out. `stumbleFall` uses the same poses as `death_lower` at a slightly
        // slower pace.
        var faceplant = trip with { Body = V(80, 0, 0), BodyPosition = V(0, 1.5f, 4f), ArmL = V(-160, 0, -30), ArmR = V(-160, 0, 30), LegL = V(20, 0, 0), LegR = V(30, 0, 0), ShinL = V(40, 0, 0), ShinR = V(60, 0, 0) };
        Add(PoseClip.Make("death_lower", WrapMode.ClampForever, (0f, passing), (0.12f, trip), (0.45f, faceplant)));
        var flattened = splat with { BodyPosition = V(0, 3f, 0.5f), ArmL = V(-175, 0, -60), ArmR = V(-175, 0, 60), LegL = V(0, 0, -25), LegR = V(0, 0, 25), ShinL = V(0, 0, 0), ShinR = V(0, 0, 0) };
        // Begins in `splat` itself, with no running pose before it, so the hit reads as instant.
        // The flattened pose is then held until 1.2 seconds with only a small turn of the head.
        Add(PoseClip.Make("death_movingTrain", WrapMode.ClampForever, (0f, splat), (0.1f, flattened), (1.2f, flattened with { Head = V(-15, 10, 0) })));

        // Caught by the guard: grabbed by the collar from behind, feet dangling.
        var grabbed = Pose.Stand with
        {
            BodyPosition = V(0, 1.8f, -0.8f), Body = V(-10, 0, 0), Spine = V(-12, 0, 0), Head = V(15, 0, 0),
            ArmL = V(-30, 0, -50), ForeL = V(-40, 0, 0), ArmR = V(-30, 0, 50), ForeR = V(-40, 0, 0),
            LegL = V(-20, 0, -5), ShinL = V(40, 0, 0), LegR = V(10, 0, 5), ShinR = V(60, 0, 0),
        };
        // The run-in of a new run and the fall that ends one.
        Add(PoseClip.Make("introRun", WrapMode.Once, (0f, Pose.Stand), (0.25f, stride), (0.53f, passing), (0.81f, stride.Mirrored()), (1.09f, passing.Mirrored()), (1.3f, stride)));
        Add(PoseClip.Make("stumbleFall", WrapMode.ClampForever, (0f, passing), (0.15f, trip), (0.5f, faceplant)));

        // `Loop` adds the mirrored half, so the legs kick in turn and the head swings to both
        // sides although only one side is written here.
        Add(Loop("caught", 0.9f, grabbed, grabbed with { LegL = V(10, 0, -5), LegR = V(-25, 0, 5), ShinL = V(60, 0, 0), ShinR = V(30, 0, 0), Head = V(10, -15, 0) }));
        var sulk = grabbed with { Body = V(-10, 25, 0), Head = V(25, -20, 0), ArmL = V(-5, 0, -15), ArmR = V(-5, 0, 15), ForeL = V(-10, 0, 0), ForeR = V(-10, 0, 0) };
        Add(Loop("caught2", 1.2f, sulk, sulk with { Head = V(30, -10, 5), LegL = V(-10, 0, -5), LegR = V(5, 0, 5) }));

        // --- Jetpack ---------------------------------------------------------------------------------------------------
        var fly = Pose.Stand with
        {
            Body = V(25, 0, 0), Spine = V(5, 0, 0), Head = V(-25, 0, 0),
            ArmL = V(15, 0, -25), ForeL = V(-15, 0, 0), ArmR = V(15, 0, 25), ForeR = V(-15, 0, 0),
            LegL = V(10, 0, -4), ShinL = V(25, 0, 0), LegR = V(20, 0, 4), ShinR = V(35, 0, 0),
        };
        Add(Loop("jetpack_run", 1.0f, fly, fly with { BodyPosition = V(0, 0.5f, 0), LegL = V(18, 0, -4), LegR = V(12, 0, 4), ShinL = V(35, 0, 0), ShinR = V(22, 0, 0) }));
        var bank = fly with { Body = V(25, -10, 30), Head = V(-25, -10, -15) };
        Add(PoseClip.Make("jetpack_dodgeLeft", WrapMode.Once, (0f, fly), (0.12f, bank), (0.35f, fly)));
        // Mirroring flips the bank and the y turn but keeps the forward lean: `Body` goes from
        // (25, -10, 30) to (25, 10, -30). Both dodges start and end on `fly`, the first pose of
        // the flying loop.
        Add(PoseClip.Make("jetpack_dodgeRight", WrapMode.Once, (0f, fly), (0.12f, bank.Mirrored()), (0.35f, fly)));

        // --- Menu: the standing idle, breaths and idles ------------------------------------------------------------------
        var standA = Pose.Stand with { Head = V(-3, 0, 0) };
        var standB = Pose.Stand with { BodyPosition = V(0, 0.08f, 0), Spine = V(-2, 0, 0), Head = V(-5, 0, 0), ArmL = V(0, 0, -10), ArmR = V(0, 0, 10) };
        // Both poses are the same when mirrored, so the second half of `Loop` repeats the first
        // and the figure breathes twice per loop: every 1.2 seconds here and every second in
        // `breath`.
        Add(Loop("topMenu", 2.4f, standA, standB));
        Add(Loop("breath", 2.0f, standA, standB));
        var lookL = standA with { Head = V(-5, -35, 0), Spine = V(0, -10, 0) };
        // Listing a pose twice in a row holds it: the look to one side lasts from 0.4 to 1.1, and
        // the mirrored look from 1.5 to 2.2.
        Add(PoseClip.Make("idle_look", WrapMode.Once, (0f, standA), (0.4f, lookL), (1.1f, lookL), (1.5f, lookL.Mirrored()), (2.2f, lookL.Mirrored()), (2.6f, standA)));
        var stretch = standA with { ArmL = V(-170, 0, -15), ArmR = V(-170, 0, 15), ForeL = V(-40, 0, 0), ForeR = V(-40, 0, 0), Spine = V(-10, 0, 0), Head = V(-20, 0, 0), BodyPosition = V(0, 0.3f, 0) };
        Add(PoseClip.Make("idle_stretch", WrapMode.Once, (0f, standA), (0.6f, stretch), (1.4f, stretch with { Spine = V(-10, 0, 12) }), (1.9f, stretch with { Spine = V(-10, 0, -12) }), (2.5f, standA)));
        var waveUp = standA with { ArmR = V(-10, 0, 150), ForeR = V(0, 0, 25), Head = V(-5, 10, 5) };
        Add(PoseClip.Make("idle_wave", WrapMode.Once, (0f, standA), (0.35f, waveUp), (0.6f, waveUp with { ForeR = V(0, 0, -20) }), (0.85f, waveUp), (1.1f, waveUp with { ForeR = V(0, 0, -20) }), (1.5f, standA)));
        var squat = crouch with { BodyPosition = V(0, -1.0f, 0), Spine = V(15, 0, 0) };
        var hop = standA with { BodyPosition = V(0, 2.2f, 0), LegL = V(-20, 0, -8), ShinL = V(40, 0, 0), LegR = V(-20, 0, 8), ShinR = V(40, 0, 0), ArmL = V(0, 0, -40), ArmR = V(0, 0, 40) };
        // The second hop spins once about y: 0 at 0.65, 180 in the air at 0.85, 360 on landing.
        // The final stand keeps 360, which looks like 0, so that the figure does not unwind.
        Add(PoseClip.Make("idle_hop", WrapMode.Once, (0f, standA), (0.25f, squat), (0.45f, hop), (0.65f, squat), (0.85f, hop with { Body = V(0, 180, 0) }), (1.05f, squat with { Body = V(0, 360, 0) }), (1.35f, standA with { Body = V(0, 360, 0) })));
        var cheer = standA with { ArmL = V(-10, 0, -150), ArmR = V(-10, 0, 150), ForeL = V(0, 0, -20), ForeR = V(0, 0, 20), Head = V(-15, 0, 0), BodyPosition = V(0, 1.2f, 0) };
        Add(PoseClip.Make("idle_cheer", WrapMode.Once, (0f, standA), (0.2f, squat), (0.45f, cheer), (0.8f, cheer with { BodyPosition = V(0, 0.2f, 0) }), (1.0f, cheer), (1.5f, standA)));

        Add(IdlePaint(standA));
        // The coin magnet held out in front (played over the run on the right arm only).
        var holdOut = Pose.Stand with { ArmR = V(-78, 0, 14), ForeR = V(-28, 0, 0) };
        // An upper-body clip, so the legs go on running beneath it. The first pose returns at 0.8
        // to close the loop, and the arm bobs by 6 degrees in between.
        Add(PoseClip.Make("hold_magnet", WrapMode.Loop, true, (0f, holdOut), (0.4f, holdOut with { ArmR = V(-84, 0, 18) }), (0.8f, holdOut)));

        // The frozen pose of the scrolling preview lists, and its head turn.
        var showOff = standA with { Body = V(0, -12, 0), Hips = V(0, 0, 3), ArmL = V(0, 0, -25), ForeL = V(-60, 0, 0), ArmR = V(-20, 0, 12), LegL = V(-5, 0, -8), LegR = V(5, 0, 6) };
        // Two equal keys make a still clip one second long.
        Add(PoseClip.Make("pose", WrapMode.ClampForever, (0f, showOff), (1f, showOff)));
        var headClip = new AnimationClip("headPose", 30f, WrapMode.ClampForever);
        // Keys are set for the head bone alone, without `PoseClip`, which would have written
        // curves for other bones too. This leaves the rest of the figure to whatever clip plays
        // with it.
        headClip.SetRotationKeys(Bones.Head, (0f, V(-6, 14, 4)), (1f, V(-6, 14, 4)));
        Add(headClip);
        return d;
    }

    /// <summary>
    /// A long run: twelve 10-frame strides, left foot down on frame 0 of each and the right on frame 5; in
    /// the middle strides the runner glances back over the shoulder at the chaser.
    /// </summary>
    private static AnimationClip LongRun(Pose stride, Pose passing)
    {
        // Ten frames per stride at 30 frames a second means a footfall every 5 frames. The 24
        // footfalls below add up to 4 seconds.
        const float step = 5f / 30f;
        var keys = new List<(float, Pose)>();
        for (int i = 0; i < 24; i++)
        {
            // Footfalls 8 to 13 look back, so the glance is held from about 1.33 to 2.25 seconds.
            // The turn in and the turn out each take the half step between neighbouring keys.
            float glance = i is >= 8 and <= 13 ? 1f : 0f;
            var look = V(0, -glance * 55f, 0);
            var down = (i % 2 == 0 ? stride : stride.Mirrored()) with { };
            // The look is added after mirroring, so the head stays turned to one side on left and
            // right steps alike; added before, it would flip at each footfall. Adding also keeps
            // the pose's own nod. The spine takes 35 percent of the turn, about 19 of the 55
            // degrees.
            down = down with { Head = down.Head + look, Spine = down.Spine + look * 0.35f };
            var up = i % 2 == 0 ? passing : passing.Mirrored();
            up = up with { Head = up.Head + look, Spine = up.Spine + look * 0.35f };
            keys.Add((i * step, down));
            keys.Add((i * step + step / 2f, up));
        }
        // Footfall 24 would be an even one, so the unmirrored `stride` closes the loop without a
        // jump.
        keys.Add((24 * step, stride));
        return PoseClip.Make("run4_long", WrapMode.Loop, keys.ToArray());
    }

    /// <summary>A front salto: crouch, take off, a tucked turn about the hips, open out into the leap.</summary>
    private static AnimationClip Salto(Pose passing, Pose crouch, Pose tuck, Pose leap)
    {
        // Height above the body's pivot of the point the somersault turns around.
        const float hips = 6.2f;
        var ball = tuck with { LegL = V(-120, 0, 0), ShinL = V(135, 0, 0), LegR = V(-115, 0, 0), ShinR = V(135, 0, 0), Spine = V(40, 0, 0), Head = V(25, 0, 0), ArmL = V(-60, 0, -15), ForeL = V(-90, 0, 0), ArmR = V(-60, 0, 15), ForeR = V(-90, 0, 0) };
        var keys = new List<(float, Pose)> { (0f, passing), (0.07f, crouch), (0.12f, leap with { BodyPosition = V(0, 0.6f, 0), Body = V(0, 0, 0) }) };
        const int steps = 6;
        for (int i = 1; i <= steps; i++)
        {
            // Six steps of 60 degrees from 0.12 to 0.45 seconds, one every 0.055. The turn is cut
            // up like this because the offset below follows a circle, which a start and an end key
            // alone could not describe.
            float a = 360f * i / steps, r = a * MathF.PI / 180f;
            // The last step already uses `leap`, so the figure opens out as it finishes the turn.
            var p = i == steps ? leap : ball;
            // The two `hips` terms cancel the swing that turning about the pivot gives the hips,
            // and the 1.2 term adds a small arc. At 180 degrees the offset is 12.4 + 1.2 = 13.6,
            // plus the pose's own 0.8; the hip point, now 6.2 below the pivot, ends up at 8.2,
            // just 2 above where it stood. At 360 degrees the added offset is back to zero.
            keys.Add((0.12f + 0.33f * i / steps, p with { Body = V(a, 0, 0), BodyPosition = p.BodyPosition + V(0, hips * (1f - MathF.Cos(r)) + 1.2f * MathF.Sin(r * 0.5f), -hips * MathF.Sin(r)) }));
        }
        keys.Add((0.55f, leap with { Body = V(360, 0, 0) }));
        return PoseClip.Make("jump_salto", WrapMode.ClampForever, keys.ToArray());
    }

    /// <summary>
    /// The front screen's spray-paint idle (can in the left hand): spray sweeps, shakes of the can, a reach up
    /// high, a step back to look. Its shakes and sprays fall on the frames its sounds are bound to.
    /// </summary>
    private static AnimationClip IdlePaint(Pose stand)
    {
        // Times below are given as frame numbers times this, at 30 frames a second, so they can be
        // matched to frames directly.
        const float f = 1f / 30f;
        var facing = stand with { Body = V(0, -35, 0), Head = V(-4, -10, 0) };
        // Both arguments are degrees, not distances. A larger `height` lifts the arm and tips the
        // head back; a negative one lowers the arm. Head and spine follow a part of the sweep:
        // `Spray(-25, 0)` turns the head to -17.5 and the spine to -6.25.
        Pose Spray(float sweep, float height) => facing with { ArmL = V(-85 - height, sweep, -10), ForeL = V(-8, 0, 0), Head = V(-4 - height * 0.3f, -10 + sweep * 0.3f, 0), Spine = V(0, sweep * 0.25f, 0) };
        Pose Shake(bool up) => facing with { ArmL = V(-35, 0, -15), ForeL = V(up ? -120 : -80, 0, 0), Head = V(10, -5, 0), ArmR = V(0, 0, 15) };
        var keys = new List<(float, Pose)> { (0f, Spray(-25, 0)) };
        void SprayFrom(float t0, float t1, float height)
        {
            // One key every half second, stopping short of `t1` so that the next movement has room
            // to begin. Frames 62 to 98 give three keys, at about 2.07, 2.57 and 3.07 seconds.
            for (float t = t0; t < t1 - 0.01f; t += 0.5f) keys.Add((t, Spray(((int)((t - t0) / 0.5f) % 2 == 0 ? -25 : 25), height)));
        }
        void ShakeFrom(float t0, float t1)
        {
            // Rounding keeps the up and down keys alternating even when repeated adding of 0.09
            // leaves a sum slightly under a whole count. Frames 28 to 60 give twelve keys.
            for (float t = t0; t < t1 - 0.01f; t += 0.09f) keys.Add((t, Shake(((int)MathF.Round((t - t0) / 0.09f)) % 2 == 0)));
        }
        SprayFrom(1 * f, 26 * f, 0);
        ShakeFrom(28 * f, 60 * f);
        SprayFrom(62 * f, 98 * f, 5);
        ShakeFrom(100 * f, 120 * f);
        // Step back and look at the work.
        keys.Add((124 * f, facing with { BodyPosition = V(0.6f, 0, -0.8f), Head = V(-8, -20, 5), ArmL = V(0, 0, -12), ForeL = V(-40, 0, 0) }));
        keys.Add((140 * f, facing with { BodyPosition = V(0.6f, 0, -0.8f), Head = V(-8, -5, -5), ArmL = V(0, 0, -12), ForeL = V(-40, 0, 0) }));
        // On tiptoe, spraying high.
        var high = Spray(0, 70) with { BodyPosition = V(0, 0.5f, 0), FootL = V(-25, 0, 0), FootR = V(-25, 0, 0) };
        // The arm is at -85 - 70 = -155 degrees here. The next two keys repeat that value while
        // sweeping to either side, so a change of height must be made in all three.
        keys.Add((150 * f, high));
        keys.Add((172 * f, high with { ArmL = V(-155, 25, -10) }));
        keys.Add((194 * f, high with { ArmL = V(-155, -25, -10) }));
        SprayFrom(200 * f, 236 * f, -10);
        SprayFrom(237 * f, 258 * f, 10);
        ShakeFrom(260 * f, 300 * f);
        SprayFrom(310 * f, 348 * f, 0);
        SprayFrom(350 * f, 358 * f, 15);
        // Same pose as the key at time 0, which closes the loop. `PoseClip.Make` takes the clip's
        // length from the last key, so this one must stay last; it sets 12 seconds.
        keys.Add((360 * f, Spray(-25, 0)));
        return PoseClip.Make("idlePaint", WrapMode.Loop, keys.ToArray());
    }

    /// <summary>A loop through a pose, its middle, the mirrored pose and the mirrored middle.</summary>
    private static AnimationClip Loop(string name, float length, Pose a, Pose between)
    {
        float q = length / 4f;
        // Five keys a quarter of the length apart, so only half of a movement has to be written
        // and the other half is its mirror image. For `run` they fall at 0, 0.14, 0.28, 0.42 and
        // 0.56 seconds. The fifth repeats the first, without which the loop would jump.
        var clip = PoseClip.Make(name, WrapMode.Loop, (0f, a), (q, between), (2 * q, a.Mirrored()), (3 * q, between.Mirrored()), (length, a));
        return clip;
    }
}
