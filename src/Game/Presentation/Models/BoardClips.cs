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

    /// <summary>The signature trick of each board: a kickflip, a spin or a big air, chosen by the board's shape.</summary>
    public static string TrickOf(BoardLook look) => look.Shape switch
    {
        BoardShape.Pointed or BoardShape.Long => "h_trick_spin",
        BoardShape.Square or BoardShape.Wide => "h_trick_air",
        _ => "h_trick_flip",
    };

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
        foreach (var trick in new[] { "h_trick_flip", "h_trick_spin", "h_trick_air" })
        {
            Add(PoseClip.Make(trick, WrapMode.ClampForever, (0f, stance), (0.1f, crouch), (0.28f, pop)));
            Add(PoseClip.Make(trick + "_hang", WrapMode.Loop, (0f, pop), (0.35f, grab), (0.8f, grab with { Head = V(-15, -70, 0) }), (1.1f, pop)));
        }
        Add(PoseClip.Make("h_land", WrapMode.Once, (0f, pop), (0.08f, crouch), (0.3f, stance)));
        var lean = stance with { Body = V(0, 65, -18), Spine = V(10, -10, -10), ArmL = V(-10, 0, -70), ArmR = V(10, 0, 20) };
        Add(PoseClip.Make("h_dodgeLeft", WrapMode.Once, (0f, stance), (0.1f, lean), (0.3f, stance)));
        Add(PoseClip.Make("h_dodgeRight", WrapMode.Once, (0f, stance), (0.1f, stance with { Body = V(0, 65, 18), Spine = V(10, -10, 10), ArmL = V(-10, 0, -20), ArmR = V(10, 0, 70) }), (0.3f, stance)));
        var duck = crouch with { BodyPosition = V(0, -0.6f, 0), Spine = V(50, -10, 0), Head = V(10, -50, 0), ArmL = V(-40, 0, -20), ArmR = V(-40, 0, 20) };
        Add(PoseClip.Make("h_roll", WrapMode.Once, (0f, stance), (0.1f, duck), (0.45f, duck), (0.62f, stance)));
        var balance = stance with { Body = V(0, 80, 0), ArmL = V(0, 0, -85), ArmR = V(0, 0, 85), ForeL = V(0, 0, 0), ForeR = V(0, 0, 0) };
        Add(PoseClip.Make("h_grind", WrapMode.Loop, (0f, balance), (0.5f, balance with { Body = V(0, 80, 6) }), (1.0f, balance)));
        Add(PoseClip.Make("h_grind_land", WrapMode.Once, (0f, pop), (0.1f, balance with { BodyPosition = V(0, 0.6f, 0) }), (0.35f, balance)));
        var hop = crouch with { BodyPosition = V(0, 3.5f, 0), Body = V(0, 30, 0) };
        Add(PoseClip.Make("h_getOn", WrapMode.Once, (0f, RunnerPassing()), (0.15f, hop), (0.35f, stance)));
        Add(PoseClip.Make("h_default", WrapMode.Loop, (0f, stance), (1f, stance)));
        return d;
    }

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
            "h_trick_flip" or "h_trick_spin" or "h_trick_air" => Deck(name, WrapMode.ClampForever, (0f, V(0, 0, 0), V(0, 0, 0)), (0.1f, V(0, -0.3f, 0), V(-15, 0, 0)), (0.28f, V(0, 0.6f, 0), V(6, 0, 0))),
            "h_trick_flip_hang" => Deck(name, WrapMode.ClampForever, (0f, V(0, 0.6f, 0), V(0, 0, 0)), (0.2f, V(0, 1.6f, 0), V(0, 0, 180)), (0.4f, V(0, 0.6f, 0), V(0, 0, 360))),
            "h_trick_spin_hang" => Deck(name, WrapMode.ClampForever, (0f, V(0, 0.6f, 0), V(0, 0, 0)), (0.25f, V(0, 1.2f, 0), V(0, 180, 0)), (0.5f, V(0, 0.6f, 0), V(0, 360, 0))),
            "h_trick_air_hang" => Deck(name, WrapMode.ClampForever, (0f, V(0, 0.6f, 0), V(0, 0, 0)), (0.3f, V(0, 1.8f, 0.5f), V(-25, 0, 0)), (0.7f, V(0, 0.6f, 0), V(0, 0, 0))),
            "h_land" => Deck(name, WrapMode.Once, (0f, V(0, 0.5f, 0), V(5, 0, 0)), (0.08f, V(0, -0.4f, 0), V(0, 0, 0)), (0.3f, V(0, 0, 0), V(0, 0, 0))),
            "h_dodgeLeft" => Deck(name, WrapMode.Once, (0f, V(0, 0, 0), V(0, 0, 0)), (0.1f, V(0, 0, 0), V(0, -8, -18)), (0.3f, V(0, 0, 0), V(0, 0, 0))),
            "h_dodgeRight" => Deck(name, WrapMode.Once, (0f, V(0, 0, 0), V(0, 0, 0)), (0.1f, V(0, 0, 0), V(0, 8, 18)), (0.3f, V(0, 0, 0), V(0, 0, 0))),
            "h_roll" => Deck(name, WrapMode.Once, (0f, V(0, 0, 0), V(0, 0, 0)), (0.1f, V(0, -0.6f, 0), V(0, 0, 0)), (0.45f, V(0, -0.6f, 0), V(0, 0, 0)), (0.62f, V(0, 0, 0), V(0, 0, 0))),
            "h_grind" => Deck(name, WrapMode.Loop, (0f, V(0, 0, 0), V(0, 80, 0)), (0.5f, V(0, 0.1f, 0), V(0, 80, 4)), (1.0f, V(0, 0, 0), V(0, 80, 0))),
            "h_grind_land" => Deck(name, WrapMode.Once, (0f, V(0, 0.5f, 0), V(0, 0, 0)), (0.1f, V(0, -0.2f, 0), V(0, 80, 0)), (0.35f, V(0, 0, 0), V(0, 80, 0))),
            "h_getOn" => Deck(name, WrapMode.Once, (0f, V(0, -3f, 1f), V(-40, 0, 0)), (0.15f, V(0, 0.4f, 0), V(10, 0, 0)), (0.35f, V(0, 0, 0), V(0, 0, 0))),
            _ => throw new ArgumentException($"No board clip \"{name}\".", nameof(name)),
        };
        board[name] = c;
        return c;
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

    /// <summary>Gives a board its animation set: the shared clips plus its signature trick as a second jump.</summary>
    public static void Fill(HoverboardRendering r, BoardLook look)
    {
        string trick = TrickOf(look);
        r.defaultHoverboardAnimation = Board("h_default");
        r.runAnimations = Pairs("h_run");
        r.landAnimations = Pairs("h_land");
        r.jumpAnimations = Pairs("h_jump", trick);
        r.hangtimeAnimations = Pairs("h_hangtime", trick + "_hang");
        r.rollAnimations = Pairs("h_roll");
        r.dodgeLeftAnimations = Pairs("h_dodgeLeft");
        r.dodgeRightAnimations = Pairs("h_dodgeRight");
        r.grindAnimations = Pairs("h_grind");
        r.grindLandAnimations = Pairs("h_grind_land");
        r.getOnBoardAnimations = Pairs("h_getOn");
    }
}
