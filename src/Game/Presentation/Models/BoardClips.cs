using System.Numerics;
using Yardrunner.Engine.Animation;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>
/// The riding clips: the runner's stance and tricks on a board ("h_…") and the board's own clips of the
/// same names, which move its deck in step. Every board gets the shared set plus its own signature trick.
/// </summary>
public static class BoardClips
{
    private static Dictionary<string, AnimationClip>? runner;
    private static readonly Dictionary<string, AnimationClip> board = new();

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The runner's riding clips by name.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> Runner => runner ??= CreateRunner();

    /// <summary>The plain jump and the tricks, in the order the board's jump list holds them.</summary>
    public static readonly string[] Jumps =
    {
        "h_jump", "h_jump2_kickflip", "h_jump3_180", "h_jump4_360flip", "h_jump5_Impossible", "h_jump6_nollie",
        "h_jump7_heelflip", "h_jump8_pop shuvit", "h_jump9_fs360", "h_jump10_heel360", "h_jump11_fs salto",
    };

    /// <summary>The grinds; landing on something high plays a grind's "_land" clip.</summary>
    public static readonly string[] Grinds = { "h_Grind1", "h_Grind2", "h_Grind3" };

    /// <summary>How a trick turns the rider and the deck: end angles of the spin, reached between pop and catch.</summary>
    private readonly record struct Trick(float RiderYaw, Vector3 Deck, bool Salto = false, bool Nollie = false, bool Revert = false);

    private static readonly Dictionary<string, Trick> Tricks = new()
    {
        ["h_jump2_kickflip"] = new(0, V(0, 0, 360)),
        ["h_jump3_180"] = new(180, V(0, 180, 0), Revert: true),
        ["h_jump4_360flip"] = new(0, V(0, 360, 360)),
        ["h_jump5_Impossible"] = new(0, V(360, 0, 0)),
        ["h_jump6_nollie"] = new(0, V(0, 0, 0), Nollie: true),
        ["h_jump7_heelflip"] = new(0, V(0, 0, -360)),
        ["h_jump8_pop shuvit"] = new(0, V(0, 360, 0)),
        ["h_jump9_fs360"] = new(360, V(0, 360, 0)),
        ["h_jump10_heel360"] = new(0, V(0, 360, -360)),
        ["h_jump11_fs salto"] = new(0, V(360, 0, 0), Salto: true),
    };

    // The trick timeline (seconds): crouch, pop, the spin between SpinStart and SpinEnd, the catch, ready to land.
    private const float Crouch = 0.07f, SpinStart = 0.16f, SpinEnd = 0.52f, Catch = 0.6f, Ready = 0.85f;
    // A salto turns rider and deck about the rider's hips (this high above the body's pivot in the tuck),
    // not about the feet; the deck stays under the pulled-up feet, this high, turning about the same point.
    private const float SaltoPivot = 6.9f, SaltoDeckHeight = 3.6f, SaltoDeckPivot = 5.9f;

    /// <summary>Offset that makes a turn of <paramref name="degrees"/> about x pivot at height <paramref name="pivot"/>.</summary>
    private static Vector3 FlipOffset(float degrees, float pivot)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(0, pivot * (1f - MathF.Cos(r)), -pivot * MathF.Sin(r));
    }

    // Fractions of the spin at the spin keys: even steps, so the turn runs at a steady rate.
    private static readonly float[] SpinSteps = { 0f, 0.25f, 0.5f, 0.75f, 1f };

    private static Dictionary<string, AnimationClip> CreateRunner()
    {
        var d = new Dictionary<string, AnimationClip>();
        void Add(AnimationClip c) => d[c.Name] = c;
        // Side-on surf stance: body turned to the right, head looking ahead, knees soft, arms out.
        var stance = new Pose
        {
            BodyPosition = V(0, 1.2f, 0), Body = V(0, 65, 0), Head = V(-5, -55, 0), Spine = V(10, -10, 0),
            LegL = V(-8, 0, -14), ShinL = V(25, 0, 0), FootL = V(-10, 0, 0), LegR = V(-8, 0, 14), ShinR = V(25, 0, 0), FootR = V(-10, 0, 0),
            ArmL = V(-10, 0, -45), ForeL = V(-25, 0, 0), ArmR = V(10, 0, 40), ForeR = V(-25, 0, 0),
        };
        var low = stance with { BodyPosition = V(0, 0.8f, 0), ShinL = V(45, 0, 0), ShinR = V(45, 0, 0), LegL = V(-22, 0, -14), LegR = V(-22, 0, 14), Spine = V(18, -10, 0) };
        Add(PoseClip.Make("h_run", WrapMode.Loop, (0f, stance), (0.6f, low with { ArmL = V(-15, 0, -55) }), (1.2f, stance)));
        var crouch = low with { BodyPosition = V(0, 0.3f, 0), ShinL = V(80, 0, 0), ShinR = V(80, 0, 0), LegL = V(-45, 0, -14), LegR = V(-45, 0, 14), Spine = V(30, -10, 0) };
        var pop = stance with { BodyPosition = V(0, 1.6f, 0), ArmL = V(-60, 0, -70), ArmR = V(-40, 0, 80) };
        var grab = crouch with { BodyPosition = V(0, 1.8f, 0), ArmR = V(-40, 0, 20), ForeR = V(-60, 0, 0) };
        Add(PoseClip.Make("h_jump", WrapMode.ClampForever, (0f, stance), (0.1f, crouch), (0.3f, pop)));
        Add(PoseClip.Make("h_hangtime", WrapMode.Loop, (0f, pop), (0.4f, grab), (0.9f, grab with { ArmL = V(-80, 0, -80) }), (1.3f, pop)));

        // Tricks: knees pulled up high so the deck has room to turn under the feet, arms out for balance.
        var tuck = crouch with
        {
            BodyPosition = V(0, 2.6f, 0), LegL = V(-75, 0, -16), ShinL = V(115, 0, 0), LegR = V(-70, 0, 16), ShinR = V(110, 0, 0),
            Spine = V(25, -10, 0), Head = V(25, -45, 0), ArmL = V(-40, 0, -85), ForeL = V(-10, 0, 0), ArmR = V(-30, 0, 90), ForeR = V(-10, 0, 0),
        };
        var catchPose = crouch with { BodyPosition = V(0, 1.7f, 0), ArmL = V(-50, 0, -60), ArmR = V(-30, 0, 65) };
        var ready = pop with { BodyPosition = V(0, 1.1f, 0), ShinL = V(40, 0, 0), ShinR = V(40, 0, 0), LegL = V(-20, 0, -14), LegR = V(-20, 0, 14) };
        foreach (var (name, trick) in Tricks) Add(RiderTrick(name, trick, stance, crouch, tuck, catchPose, ready));

        Add(PoseClip.Make("h_landing", WrapMode.Once, (0f, pop), (0.08f, crouch), (0.3f, stance)));
        var lean = stance with { Body = V(0, 65, -18), Spine = V(10, -10, -10), ArmL = V(-10, 0, -70), ArmR = V(10, 0, 20) };
        Add(PoseClip.Make("h_dodgeLeft", WrapMode.Once, (0f, stance), (0.1f, lean), (0.3f, stance)));
        Add(PoseClip.Make("h_dodgeRight", WrapMode.Once, (0f, stance), (0.1f, stance with { Body = V(0, 65, 18), Spine = V(10, -10, 10), ArmL = V(-10, 0, -20), ArmR = V(10, 0, 70) }), (0.3f, stance)));
        var duck = crouch with { BodyPosition = V(0, -0.6f, 0), Spine = V(50, -10, 0), Head = V(10, -50, 0), ArmL = V(-40, 0, -20), ArmR = V(-40, 0, 20) };
        Add(PoseClip.Make("h_roll", WrapMode.Once, (0f, stance), (0.1f, duck), (0.45f, duck), (0.62f, stance)));

        // Grinds: a boardslide (deck across the rail), a fifty-fifty (crouched, weight back) and a nosegrind.
        var slide = stance with { Body = V(0, 85, 0), ArmL = V(0, 0, -85), ArmR = V(0, 0, 85), ForeL = V(0, 0, 0), ForeR = V(0, 0, 0) };
        var fifty = low with { Spine = V(5, -10, 0), ArmL = V(-30, 0, -75), ArmR = V(20, 0, 70), BodyPosition = V(0, 0.9f, 0) };
        var nose = low with { Body = V(8, 65, 0), Spine = V(28, -10, 0), ArmL = V(-70, 0, -50), ArmR = V(30, 0, 80), BodyPosition = V(0, 1.0f, 0.4f) };
        var grinds = new[] { slide, fifty, nose };
        for (int g = 0; g < Grinds.Length; g++)
        {
            var p = grinds[g];
            Add(PoseClip.Make(Grinds[g], WrapMode.Loop, (0f, p), (0.5f, p with { Spine = p.Spine + V(0, 0, 6) }), (1.0f, p)));
            Add(PoseClip.Make(Grinds[g] + "_land", WrapMode.Once, (0f, pop), (0.1f, p with { BodyPosition = p.BodyPosition - V(0, 0.6f, 0) }), (0.35f, p)));
        }
        var hop = crouch with { BodyPosition = V(0, 3.5f, 0), Body = V(0, 30, 0) };
        Add(PoseClip.Make("h_getOn", WrapMode.Once, (0f, RunnerPassing()), (0.15f, hop), (0.35f, stance)));
        Add(PoseClip.Make("h_default", WrapMode.Loop, (0f, stance), (1f, stance)));
        return d;
    }

    /// <summary>
    /// The rider's side of a trick: crouch, pop, knees up while the deck turns (turning along for a spin,
    /// tumbling forward for a salto), catch the deck and stand ready for the landing.
    /// </summary>
    private static AnimationClip RiderTrick(string name, Trick t, Pose stance, Pose crouch, Pose tuck, Pose catchPose, Pose ready)
    {
        var keys = new List<(float, Pose)> { (0f, stance), (Crouch, t.Nollie ? crouch with { Spine = V(42, -10, 0), BodyPosition = V(0, 0.3f, 0.6f) } : crouch) };
        if (t.Salto)
        {
            // The stance's sideways turn moves to the hips so the body tumbles about the track's cross axis.
            Pose Turned(Pose p) => p with { Body = V(p.Body.X, 0, p.Body.Z), Hips = V(0, 65, 0) };
            for (int i = 0; i < SpinSteps.Length; i++)
            {
                float a = 360f * SpinSteps[i];
                var basis = Turned(i == SpinSteps.Length - 1 ? catchPose : tuck);
                keys.Add((Mix(SpinStart, SpinEnd, SpinSteps[i]) + 0.02f, basis with { Body = V(a, 0, 0), BodyPosition = basis.BodyPosition + FlipOffset(a, SaltoPivot) }));
            }
            keys.Add((Catch + 0.05f, Turned(catchPose) with { Body = V(360, 0, 0) }));
            keys.Add((Ready, Turned(ready) with { Body = V(360, 0, 0) }));
            return PoseClip.Make(name, WrapMode.ClampForever, keys.ToArray());
        }
        Pose Yawed(Pose p, float yaw) => p with { Body = p.Body + V(0, yaw, 0) };
        var nollieTuck = t.Nollie ? tuck with { ArmR = V(-95, 0, 30), ForeR = V(-30, 0, 0), Spine = V(40, -10, 0) } : tuck;
        if (t.Revert)
        {
            // Half a turn with the deck, a moment switch-footed, and back round before the landing.
            keys.Add((SpinStart, Yawed(nollieTuck, 0)));
            keys.Add((0.3f, Yawed(tuck, t.RiderYaw)));
            keys.Add((0.5f, Yawed(catchPose, t.RiderYaw)));
            keys.Add((0.75f, Yawed(catchPose, 0)));
            keys.Add((Ready, ready));
            return PoseClip.Make(name, WrapMode.ClampForever, keys.ToArray());
        }
        for (int i = 0; i < SpinSteps.Length - 1; i++)
            keys.Add((Mix(SpinStart, SpinEnd, SpinSteps[i]), Yawed(i == 0 ? tuck : nollieTuck, t.RiderYaw * SpinSteps[i])));
        keys.Add((Catch, Yawed(catchPose, t.RiderYaw)));
        keys.Add((Ready, Yawed(ready, t.RiderYaw)));
        return PoseClip.Make(name, WrapMode.ClampForever, keys.ToArray());
    }

    private static float Mix(float a, float b, float f) => a + (b - a) * f;

    private static Pose RunnerPassing() => new()
    {
        BodyPosition = V(0, 0.55f, 0), Spine = V(12, 0, 0), LegR = V(-30, 0, 0), ShinR = V(105, 0, 0),
        ArmL = V(5, 0, -10), ForeL = V(-55, 0, 0), ArmR = V(-5, 0, 10), ForeR = V(-60, 0, 0),
    };

    /// <summary>The board's own clip of a name (made once): the deck's hover, tilt and tricks.</summary>
    public static AnimationClip Board(string name)
    {
        if (board.TryGetValue(name, out var c)) return c;
        c = name switch
        {
            "h_run" => Deck(name, WrapMode.Loop, (0f, V(0, 0, 0), V(0, 0, 0)), (0.6f, V(0, -0.25f, 0), V(-2, 0, 2)), (1.2f, V(0, 0, 0), V(0, 0, 0))),
            "h_default" => Deck(name, WrapMode.Loop, (0f, V(0, 0, 0), V(0, 0, 0)), (0.8f, V(0, 0.3f, 0), V(1, 0, -1.5f)), (1.6f, V(0, 0, 0), V(0, 0, 0))),
            "h_jump" => Deck(name, WrapMode.ClampForever, (0f, V(0, 0, 0), V(0, 0, 0)), (0.1f, V(0, -0.3f, -0.5f), V(-12, 0, 0)), (0.3f, V(0, 0.5f, 0), V(8, 0, 0))),
            "h_hangtime" => Deck(name, WrapMode.Loop, (0f, V(0, 0.5f, 0), V(8, 0, 0)), (0.65f, V(0, 0.7f, 0), V(4, 0, 6)), (1.3f, V(0, 0.5f, 0), V(8, 0, 0))),
            _ when Tricks.TryGetValue(name, out var trick) => DeckTrick(name, trick),
            "h_landing" => Deck(name, WrapMode.Once, (0f, V(0, 0.5f, 0), V(5, 0, 0)), (0.08f, V(0, -0.4f, 0), V(0, 0, 0)), (0.3f, V(0, 0, 0), V(0, 0, 0))),
            "h_dodgeLeft" => Deck(name, WrapMode.Once, (0f, V(0, 0, 0), V(0, 0, 0)), (0.1f, V(0, 0, 0), V(0, -8, -18)), (0.3f, V(0, 0, 0), V(0, 0, 0))),
            "h_dodgeRight" => Deck(name, WrapMode.Once, (0f, V(0, 0, 0), V(0, 0, 0)), (0.1f, V(0, 0, 0), V(0, 8, 18)), (0.3f, V(0, 0, 0), V(0, 0, 0))),
            "h_roll" => Deck(name, WrapMode.Once, (0f, V(0, 0, 0), V(0, 0, 0)), (0.1f, V(0, -0.6f, 0), V(0, 0, 0)), (0.45f, V(0, -0.6f, 0), V(0, 0, 0)), (0.62f, V(0, 0, 0), V(0, 0, 0))),
            "h_Grind1" or "h_Grind2" or "h_Grind3" => Deck(name, WrapMode.Loop, (0f, V(0, 0, 0), GrindDeck(name)), (0.5f, V(0, 0.1f, 0), GrindDeck(name) + V(0, 0, 4)), (1.0f, V(0, 0, 0), GrindDeck(name))),
            "h_Grind1_land" or "h_Grind2_land" or "h_Grind3_land" => Deck(name, WrapMode.Once, (0f, V(0, 0.5f, 0), V(0, 0, 0)), (0.1f, V(0, -0.2f, 0), GrindDeck(name)), (0.35f, V(0, 0, 0), GrindDeck(name))),
            "h_getOn" => Deck(name, WrapMode.Once, (0f, V(0, -3f, 1f), V(-40, 0, 0)), (0.15f, V(0, 0.4f, 0), V(10, 0, 0)), (0.35f, V(0, 0, 0), V(0, 0, 0))),
            _ => throw new ArgumentException($"No board clip \"{name}\".", nameof(name)),
        };
        board[name] = c;
        return c;
    }

    /// <summary>The deck's angle on a grind: across the rail, level, or nose down.</summary>
    private static Vector3 GrindDeck(string name) => name[7] switch { '1' => V(0, 80, 0), '2' => V(-8, 0, 0), _ => V(14, 0, 0) };

    /// <summary>
    /// The deck's side of a trick: the pop tips it tail down (nose down for a nollie), it rises to the
    /// rider's pulled-up feet, turns through the trick's angles at a steady rate and drops back under the feet.
    /// </summary>
    private static AnimationClip DeckTrick(string name, Trick t)
    {
        var keys = new List<(float, Vector3, Vector3)>
        {
            (0f, V(0, 0, 0), V(0, 0, 0)),
            (Crouch, V(0, -0.3f, t.Nollie ? 0.5f : -0.5f), V(t.Nollie ? 14 : -14, 0, 0)),
        };
        if (t.Revert)
        {
            keys.Add((SpinStart, V(0, 1.4f, 0), V(-6, 0, 0)));
            keys.Add((0.3f, V(0, 1.6f, 0), t.Deck));
            keys.Add((0.5f, V(0, 1.0f, 0), t.Deck));
            keys.Add((0.75f, V(0, 0.8f, 0), V(0, 0, 0)));
        }
        else if (t.Nollie)
        {
            // No turn: a big nose pop, the deck levelled off high under the rider's grab.
            keys.Add((SpinStart, V(0, 1.6f, 0), V(8, 0, 0)));
            keys.Add((0.34f, V(0, 2.2f, 0), V(-10, 0, 0)));
            keys.Add((SpinEnd, V(0, 1.6f, 0), V(0, 0, 0)));
        }
        else
        {
            for (int i = 0; i < SpinSteps.Length; i++)
            {
                float f = SpinSteps[i];
                var lift = V(0, 1.2f + 1.4f * MathF.Sin(f * MathF.PI), 0);
                if (t.Salto) lift = V(0, SaltoDeckHeight, 0) + FlipOffset(360f * f, SaltoDeckPivot);
                keys.Add((Mix(SpinStart, SpinEnd, f) + (t.Salto ? 0.02f : 0f), lift, t.Deck * f));
            }
        }
        keys.Add((Catch, V(0, 1.9f, 0), t.Revert || t.Nollie ? V(0, 0, 0) : t.Deck));
        keys.Add((Ready, V(0, 0.3f, 0), t.Revert || t.Nollie ? V(0, 0, 0) : t.Deck));
        return Deck(name, WrapMode.ClampForever, keys.ToArray());
    }

    private static AnimationClip Deck(string name, WrapMode wrap, params (float Time, Vector3 Position, Vector3 Euler)[] keys)
    {
        var clip = new AnimationClip(name, 30f, wrap);
        var p = new (float, Vector3)[keys.Length];
        var r = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) { p[i] = (keys[i].Time, keys[i].Position); r[i] = (keys[i].Time, keys[i].Euler); }
        clip.SetPositionKeys(HoverboardModels.DeckName, p);
        clip.SetRotationKeys(HoverboardModels.DeckName, r);
        clip.Length = keys[^1].Time;
        return clip;
    }

    private static HoverboardRendering.AnimationPair[] Pairs(params string[] names)
    {
        var pairs = new HoverboardRendering.AnimationPair[names.Length];
        for (int i = 0; i < names.Length; i++) pairs[i] = new HoverboardRendering.AnimationPair(Runner[names[i]], Board(names[i]));
        return pairs;
    }

    /// <summary>
    /// Gives a board its animation set. A trick is its own hangtime: it keeps turning through the top of
    /// the jump instead of being cut off there; the plain jump floats in the ordinary hangtime.
    /// </summary>
    public static void Fill(HoverboardRendering r, BoardLook look)
    {
        r.defaultHoverboardAnimation = Board("h_default");
        r.runAnimations = Pairs("h_run");
        r.landAnimations = Pairs("h_landing");
        r.jumpAnimations = Pairs(Jumps);
        r.hangtimeAnimations = Pairs(Jumps.Select(j => j == "h_jump" ? "h_hangtime" : j).ToArray());
        r.rollAnimations = Pairs("h_roll");
        r.dodgeLeftAnimations = Pairs("h_dodgeLeft");
        r.dodgeRightAnimations = Pairs("h_dodgeRight");
        r.grindAnimations = Pairs(Grinds);
        r.grindLandAnimations = Pairs(Grinds.Select(g => g + "_land").ToArray());
        r.getOnBoardAnimations = Pairs("h_getOn");
    }
}
