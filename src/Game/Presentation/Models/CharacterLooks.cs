/*
 * Holds the catalogue of figures that can be built: for each model name the proportions, clothes
 * cut, palettes and the hair, hats and props that set it apart. Each catalogue entry stores its
 * extras as a delegate, so creating the catalogue builds no geometry; a caller fetches an entry
 * with Find and runs Extras on a PartSet. The part methods then add shapes to that PartSet, each
 * tied to a bone and to a palette slot or a fixed colour. Outfit extras instead draw into a
 * MeshBuilder with literal colours. Head parts measure from the shared point H, while many torso
 * parts measure from p.P.Torso.
 */
using System.Numerics;
using Yardrunner.Engine.Rendering;
using static Yardrunner.Game.Presentation.Models.Slot;
using Bone = Yardrunner.Game.Presentation.Models.FigureRig.Bone;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>The 24 characters, by model name.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// Dark, Metal and Gold are handed to the Fixed* calls as colours instead of slots, so parts
    /// drawn with them do not follow the palette of an outfit.
    /// </summary>
    private static readonly Color Dark = C("1d1b22"), White = C("f4f4f0"), Metal = C("a9b0ba"), Gold = C("f2c230");

    /// <summary>
    /// When FromHex yields null the result is gray, so a mistyped colour shows up as a gray part
    /// instead of stopping the whole catalogue from loading.
    /// </summary>
    public static Color C(string hex) => Color.FromHex(hex) ?? Color.Gray;

    /// <summary>Palette from 8 hex colours: skin, hair, top, top accent, bottom, shoes, accent, accent 2.</summary>
    private static Color[] P(params string[] hex)
    {
        // The array always has Count entries, one for each slot, however many colours are passed
        // in.
        var p = new Color[Count];
        // A short list repeats its last colour for the remaining slots: with three colours, slots
        // 3 and up all get the third. Surplus colours are ignored, and an empty list would index
        // -1 and throw.
        for (int i = 0; i < Count; i++) p[i] = C(hex[Math.Min(i, hex.Length - 1)]);
        return p;
    }

    /// <summary>
    /// Static fields initialise in textual order, so this list is filled before H further down has
    /// its value. That works because the Extras lambdas and the outfit methods are merely stored
    /// here; running one while the list is being built would place its parts around a zero H. Model
    /// names must be unique, since Find keys on them. Properties that an entry leaves out keep the
    /// defaults of CharacterLook, such as short sleeves, trousers and a round head.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> All = new[]
    {
        new CharacterLook("radov", 1.0f, 1.0f, P("e9b48f", "4a2c1a", "2f9e6b", "f2f2f2", "3b5a9a", "d8322d", "d8322d", "f5c542"))
        {
            Sleeves = Sleeves.Long,
            Extras = p => { HairShort(p); CapBackwards(p); Hood(p); },
            Outfits = new[]
            {
                // The dark outfit: a charcoal hoodie with stone trim and a navy cap, kept well clear of the guard's navy uniform.
                new OutfitLook(P("e9b48f", "2a1a10", "26262c", "afa692", "55565e", "1b1b1f", "38456b", "afa692")),
                new OutfitLook(P("e9b48f", "4a2c1a", "db1600", "f5ce00", "2e62c4", "f5ce00", "f5ce00", "db1600"), Bone.Head, Propeller),
            },
        },
        new CharacterLook("mirel", 0.95f, 0.9f, P("f0c5a0", "e25fa0", "7a3fb8", "f6d24a", "2e3a5e", "f2f2f2", "ee4f4f", "f6d24a"))
        {
            Girl = true, Legwear = Legwear.Skirt,
            Extras = p => { HairPonytail(p); Scarf(p); },
            Outfits = new[]
            {
                new OutfitLook(P("f0c5a0", "6b4a2a", "6f7f3a", "ddc185", "4e5a2c", "3a3022", "919102", "ddc185")),
                new OutfitLook(P("f0c5a0", "2ad0e0", "973bbc", "f7345f", "1b1b2e", "f7345f", "f7345f", "f4f4f0"), Bone.Head, Sunglasses),
            },
        },
        new CharacterLook("dashel", 1.08f, 0.92f, P("8d5a3b", "1b1210", "f08a24", "1b1b1b", "2a2a36", "f4f4f0", "35c2f0", "222222"))
        {
            Extras = p => { HairAfro(p); Headphones(p); },
        },
        new CharacterLook("korvin", 0.98f, 1.18f, P("d7a07c", "2b1d14", "3a3f4a", "c9483a", "23262e", "1b1b1b", "c79a5c", "c9483a"))
        {
            Extras = p => { Beanie(p); Drumsticks(p); },
            Outfits = new[]
            {
                new OutfitLook(P("d7a07c", "141010", "2e507b", "141010", "141010", "2e507b", "c79a5c", "ffffff")),
                new OutfitLook(P("d7a07c", "141010", "141010", "b52113", "141010", "b52113", "f2c230", "b52113"), Bone.Head, StarShades),
            },
        },
        new CharacterLook("quilla", 0.97f, 0.88f, P("f3d0b5", "3c6fe0", "1fb5a8", "f6f1a8", "f4f4f0", "ff6fa8", "ffd23f", "ff9f1c"))
        {
            Girl = true, Legwear = Legwear.Shorts,
            Extras = p => { HairLong(p); CometClip(p); },
        },
        new CharacterLook("bexley", 1.02f, 1.0f, P("f1c9a5", "c8692a", "8bc34a", "ffe082", "6d4c41", "4e342e", "1b1b1b", "ffffff"))
        {
            Sleeves = Sleeves.Long,
            Extras = p => { HairParted(p); BigGlasses(p); BowTie(p); },
        },
        new CharacterLook("talia", 1.1f, 0.9f, P("c98e64", "121212", "b71c1c", "ffca28", "37474f", "5d4037", "8d6e63", "90caf9"))
        {
            Girl = true, Sleeves = Sleeves.None,
            Extras = p => { HairBraid(p); Goggles(p); },
        },
        new CharacterLook("osric", 1.14f, 1.35f, P("b07a56", "2e1f15", "eceff1", "546e7a", "263238", "3e2723", "f2c230", "263238"))
        {
            Sleeves = Sleeves.None,
            Extras = p => { Beard(p); GoldChain(p); },
        },
        new CharacterLook("nell", 0.84f, 0.92f, P("f6d2b8", "f0a830", "ff7043", "fff176", "5c6bc0", "ec407a", "26a69a", "fff176"))
        {
            Girl = true, Legwear = Legwear.Shorts,
            Extras = p => { HairPigtails(p); Backpack(p); },
        },
        new CharacterLook("vesper", 1.05f, 0.95f, P("e0b99a", "1b1b1b", "311b92", "7c4dff", "1a1a2e", "1a1a2e", "b388ff", "1b1b1b"))
        {
            Sleeves = Sleeves.Long,
            Extras = p => { Hood(p, full: true); Mask(p); Cape(p); },
        },
        new CharacterLook("servo", 1.0f, 1.1f, P("b0bec5", "607d8b", "90a4ae", "ff6f00", "78909c", "455a64", "4fc3f7", "ff6f00"))
        {
            Head = HeadShape.Box, Sleeves = Sleeves.Long,
            Extras = p => { Antenna(p); ChestPanel(p); },
            Outfits = new[]
            {
                new OutfitLook(P("eceff1", "104b9c", "c9b699", "104b9c", "c9b699", "104b9c", "4fc3f7", "ff5252"), Bone.Head, SpaceHelmet, Glass: true),
                new OutfitLook(P("7aa731", "3e5a12", "b50707", "7aa731", "5a0000", "2b2b2b", "ffeb3b", "7aa731")),
            },
        },
        new CharacterLook("imara", 1.03f, 0.95f, P("7b4a2e", "1b1210", "f9a825", "e65100", "00897b", "6d4c41", "ff4081", "f2c230"))
        {
            Girl = true, Legwear = Legwear.Skirt,
            Extras = p => { HairCurly(p); Flower(p); Bangles(p); },
        },
        new CharacterLook("pema", 1.0f, 1.0f, P("f2c8a8", "e91e63", "212121", "9e9e9e", "37474f", "212121", "e0e0e0", "e91e63"))
        {
            Sleeves = Sleeves.Long,
            Extras = p => { Mohawk(p); Studs(p); },
        },
        new CharacterLook("callum", 1.06f, 1.05f, P("e3b08d", "8d6e63", "a1887f", "6d4c41", "3e5c8a", "5d4037", "c62828", "d7ccc8"))
        {
            Extras = p => { HairShort(p); CowboyHat(p); Bandana(p); },
        },
        new CharacterLook("regent", 1.04f, 1.12f, P("f0c8a4", "eeeeee", "8e1b3b", "f2c230", "5b1028", "2b1a12", "f2c230", "ffffff"))
        {
            Sleeves = Sleeves.Long, Legwear = Legwear.Robe,
            Extras = p => { Beard(p, white: true); Crown(p); Cape(p, ermine: true); },
        },
        new CharacterLook("ghoulradov", 1.0f, 0.95f, P("9ccc65", "263238", "4e342e", "8d6e63", "3e2723", "212121", "e53935", "ffee58"))
        {
            Sleeves = Sleeves.Short,
            Extras = p => { HairShort(p, messy: true); Stitches(p); Tatters(p); },
        },
        new CharacterLook("elfmirel", 0.93f, 0.9f, P("f4cfb0", "f0d060", "2e7d32", "d32f2f", "c62828", "2e7d32", "f2c230", "ffffff"))
        {
            Girl = true, Legwear = Legwear.Skirt,
            Extras = p => { HairPonytail(p); ElfHat(p); PointyEars(p); },
        },
        new CharacterLook("ansel", 1.02f, 1.15f, P("f1c7a3", "5d4037", "1e88e5", "e3f2fd", "263238", "6d4c41", "ef5350", "e3f2fd"))
        {
            Sleeves = Sleeves.Long,
            Extras = p => { HairShort(p); EarMuffs(p); PuffyCollar(p); },
        },
        new CharacterLook("lidia", 0.98f, 0.9f, P("f7d7c0", "8d5524", "f8bbd0", "f06292", "ce93d8", "f06292", "fff176", "81c784"))
        {
            Girl = true, Legwear = Legwear.Robe, Sleeves = Sleeves.Short,
            Extras = p => { HairLong(p); FlowerCrown(p); },
        },
        new CharacterLook("matteo", 1.04f, 1.0f, P("d9a47e", "1b1210", "1565c0", "ffffff", "ffffff", "212121", "ffffff", "1565c0"))
        {
            Legwear = Legwear.Shorts,
            Extras = p => { HairSpiky(p); Headband(p); JerseyNumber(p); KneeSocks(p); },
        },
        new CharacterLook("hana", 0.96f, 0.9f, P("f5d6bc", "101010", "e91e63", "ffcdd2", "880e4f", "5d4037", "f8bbd0", "c2185b"))
        {
            Girl = true, Legwear = Legwear.Robe, Sleeves = Sleeves.Long,
            Extras = p => { HairBun(p); Hairpins(p); Obi(p); },
        },
        new CharacterLook("emiko", 0.94f, 0.92f, P("f6d8c4", "37474f", "ffeb3b", "212121", "455a64", "ffffff", "212121", "ff8a80"))
        {
            Girl = true, Legwear = Legwear.Shorts, Sleeves = Sleeves.Long,
            Extras = p => { HairBob(p); CatEars(p); Tail(p); },
        },
        new CharacterLook("dorian", 1.12f, 0.92f, P("e8e0e8", "111111", "111111", "b71c1c", "1b1b1b", "111111", "b71c1c", "f2c230"))
        {
            Sleeves = Sleeves.Long, Head = HeadShape.Long,
            Extras = p => { HairSlick(p); Cape(p, collar: true); },
        },
        new CharacterLook("margot", 0.97f, 0.9f, P("f6d3b8", "7b3f1d", "ffffff", "1a237e", "212121", "b71c1c", "b71c1c", "ffeb3b"))
        {
            Girl = true, Legwear = Legwear.Skirt, Sleeves = Sleeves.Long,
            Extras = p => { HairBob(p); Beret(p); Stripes(p); Brush(p); },
        },
    };

    /// <summary>
    /// Stays null until the first Find, which builds the index from All and keeps it for later
    /// calls.
    /// </summary>
    private static Dictionary<string, CharacterLook>? byName;

    /// <summary>
    /// Matches the exact, case-sensitive model name and returns null for an unknown one, so callers
    /// must handle a missing look. A null name throws in the dictionary lookup.
    /// </summary>
    public static CharacterLook? Find(string modelName)
    {
        // ToDictionary throws if two entries share a ModelName. The field then stays null, so the
        // next call fails in the same way instead of using a partial index.
        byName ??= All.ToDictionary(l => l.ModelName);
        return byName.TryGetValue(modelName, out var look) ? look : null;
    }

    // ------------------------------------------------------------------------------------------------ head geometry
    /// <summary>Centre and radius of the head above the head bone.</summary>
    public static (Vector3 Center, float Radius) HeadOf(CharacterLook look) => look.Head switch
    {
        HeadShape.Box => (new Vector3(0, 1.9f, 0), 1.7f),
        HeadShape.Long => (new Vector3(0, 2.0f, 0.05f), 1.65f),
        _ => (new Vector3(0, 1.85f, 0.05f), 1.72f),
    };

    /// <summary>
    /// Anchor for the head parts below, relative to the head bone, with +Z towards the face. It
    /// repeats the centre that HeadOf gives for a round head, so change both together. Parts use it
    /// for every head shape: on servo's box head, centred at 1.9, they are still measured from
    /// 1.85.
    /// </summary>
    private static readonly Vector3 H = new(0, 1.85f, 0.05f);
    private const float R = 1.72f;

    // --------------------------------------------------------------------------------------------------- hair
    private static void HairShort(PartSet p) => HairShort(p, false);

    private static void HairShort(PartSet p, bool messy)
    {
        // The shell is slightly wider than the 1.72 head radius and is shifted up and back, which
        // keeps the face clear while covering the scalp.
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.45f, -0.3f), new Vector3(1.82f, 1.45f, 1.7f));
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 1.05f, 0.9f), new Vector3(1.3f, 0.5f, 0.7f), PartSet.Euler(-20, 0, 0));
        if (!messy) return;
        // Five tufts run across the head from x -1.2 to 1.2. The i % 2 term alternates their depth
        // between -0.2 and 0.3, and the roll goes from -30 to 30 degrees, so they do not line up
        // in a neat row.
        for (int i = 0; i < 5; i++)
            p.Tube(Bone.Head, Hair, H + new Vector3(-1.2f + i * 0.6f, 1.3f, -0.2f + (i % 2) * 0.5f), 0.35f, 0.35f, 0.9f, 0.05f, PartSet.Euler(-20 + i * 8, 0, -30 + i * 15), 6);
    }

    private static void HairSpiky(PartSet p)
    {
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.4f, -0.25f), new Vector3(1.82f, 1.45f, 1.7f));
        for (int i = 0; i < 7; i++)
        {
            // Fans seven spikes from -60 to 60 degrees in steps of 20. The same angle sets
            // position and lean: at -60 the base sits at x -0.95 and the roll is +48, which tips
            // the spike outwards on its own side.
            float a = -60 + i * 20;
            p.Tube(Bone.Head, Hair, H + new Vector3(MathF.Sin(a * MathF.PI / 180) * 1.1f, 1.2f, -0.2f), 0.45f, 0.45f, 1.5f, 0.02f, PartSet.Euler(-25, 0, -a * 0.8f), 6);
        }
    }

    private static void HairAfro(PartSet p)
    {
        // Reaches 2.45 to each side, well past the head. Headphones is worn with it and places its
        // ear cups to suit, so resize the two together.
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.9f, -0.35f), new Vector3(2.45f, 2.1f, 2.2f));
    }

    private static void HairCurly(PartSet p)
    {
        // Ten overlapping curls form a ring around the head.
        for (int i = 0; i < 10; i++)
        {
            // Dividing by 10f keeps the fraction; with integer division each angle would be 0 and
            // all curls would land on one spot. Curl 1 gets 36 degrees.
            float a = i / 10f * MathF.Tau;
            // The height uses twice the angle, so the ring rises and dips two times per turn,
            // between about 0.9 and 1.5 above H. Curl 0 sits at 1.2, curl 1 at about 1.49.
            p.Ellipsoid(Bone.Head, Hair, H + new Vector3(MathF.Cos(a) * 1.6f, 0.6f + MathF.Sin(a * 2) * 0.3f + 0.6f, MathF.Sin(a) * 1.5f - 0.4f), new Vector3(0.95f, 0.95f, 0.95f));
        }
        // Fills the middle of the ring, which would otherwise leave the crown of the head open.
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 1.2f, -0.4f), new Vector3(1.8f, 1.2f, 1.7f));
    }

    private static void HairPonytail(PartSet p)
    {
        // Shell over the scalp; the knot, tail and tie that follow are all placed behind it, at z
        // -1.6 and beyond.
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.4f, -0.3f), new Vector3(1.84f, 1.5f, 1.72f));
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 1.25f, -1.6f), new Vector3(0.45f, 0.45f, 0.45f));
        // A negative length makes the tube grow down from its base instead of up. The last factor,
        // 0.2, narrows it towards the end.
        p.Tube(Bone.Head, Hair, H + new Vector3(0, 1.2f, -1.9f), 0.6f, 0.5f, -3.4f, 0.2f, PartSet.Euler(-25, 0, 0), 10);
        p.Ellipsoid(Bone.Head, Accent2, H + new Vector3(0, 1.2f, -1.85f), new Vector3(0.5f, 0.3f, 0.3f));
    }

    private static void HairPigtails(PartSet p)
    {
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.4f, -0.3f), new Vector3(1.84f, 1.5f, 1.72f));
        // The loop runs for s = -1 and s = 1, mirroring the part across the middle; the other
        // paired parts in this class use the same pattern.
        for (int s = -1; s <= 1; s += 2)
        {
            p.Ellipsoid(Bone.Head, Accent2, H + new Vector3(s * 1.7f, 0.6f, -0.4f), new Vector3(0.35f, 0.35f, 0.35f));
            // The roll must carry the sign of s. With the negative length, s * 35 swings both
            // tails down and away from the head; a fixed angle would send one of them inwards.
            p.Tube(Bone.Head, Hair, H + new Vector3(s * 1.9f, 0.6f, -0.4f), 0.55f, 0.55f, -2.2f, 0.3f, PartSet.Euler(0, 0, s * 35), 10);
        }
    }

    private static void HairLong(PartSet p)
    {
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.45f, -0.3f), new Vector3(1.86f, 1.5f, 1.74f));
        // The sheet of hair hangs behind the head, centred at -1.1 and 3.6 tall, so its lower edge
        // lies near -2.9. The flat ellipsoid at -2.8 rounds off that edge and has to move if the
        // height changes.
        p.Box(Bone.Head, Hair, H + new Vector3(0, -1.1f, -0.9f), new Vector3(3.4f, 3.6f, 1.2f), PartSet.Euler(8, 0, 0));
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, -2.8f, -1.1f), new Vector3(1.7f, 0.5f, 0.6f));
    }

    private static void HairBraid(PartSet p)
    {
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.4f, -0.3f), new Vector3(1.82f, 1.45f, 1.7f));
        // Each of the five beads sits 0.75 lower and 0.12 further back than the one before, and
        // its width shrinks from 0.48 to 0.32.
        for (int i = 0; i < 5; i++)
            p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, -0.6f - i * 0.75f, -1.75f - i * 0.12f), new Vector3(0.48f - i * 0.04f, 0.5f, 0.48f));
        // The tie sits where a sixth bead would go: -0.6 - 5 * 0.75 = -4.35 and -1.75 - 5 * 0.12 =
        // -2.35. Changing the number of beads or their spacing means working out this position
        // again.
        p.Ellipsoid(Bone.Head, Accent, H + new Vector3(0, -4.35f, -2.35f), new Vector3(0.3f, 0.25f, 0.3f));
    }

    private static void HairBun(PartSet p)
    {
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.45f, -0.3f), new Vector3(1.82f, 1.45f, 1.7f));
        // Hairpins uses the same height and depth, 1.9 and -0.6, to stick its pins through the
        // bun, so move them together.
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 1.9f, -0.6f), new Vector3(1.0f, 0.85f, 1.0f));
    }

    private static void HairBob(PartSet p)
    {
        // Wider and lower than the other hair shells, so the sides come down past the ears; the
        // box in front adds a straight fringe.
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.25f, -0.25f), new Vector3(2.0f, 1.75f, 1.85f));
        p.Box(Bone.Head, Hair, H + new Vector3(0, 1.05f, 1.3f), new Vector3(2.9f, 0.6f, 0.5f), PartSet.Euler(-15, 0, 0));
    }

    private static void HairParted(PartSet p)
    {
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.5f, -0.3f), new Vector3(1.82f, 1.4f, 1.7f));
        // The sideways shift of 0.5 and the roll of -12 degrees sweep the front hair to one side,
        // which is what makes the parting.
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0.5f, 1.2f, 0.9f), new Vector3(1.3f, 0.45f, 0.8f), PartSet.Euler(-15, 0, -12));
    }

    private static void HairSlick(PartSet p)
    {
        p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.55f, -0.4f), new Vector3(1.78f, 1.35f, 1.72f));
        // A short tapering tube with negative length points down from the hairline and forms a
        // peak on the forehead.
        p.Tube(Bone.Head, Hair, H + new Vector3(0, 1.2f, 1.3f), 0.35f, 0.2f, -0.9f, 0.1f, PartSet.Euler(-20, 0, 0), 6);
    }

    private static void Mohawk(PartSet p)
    {
        // A shell in the Skin slot covers the scalp, so the crest stands on bare skin and follows
        // the skin colour of each outfit.
        p.Ellipsoid(Bone.Head, Skin, H + new Vector3(0, 0.3f, -0.2f), new Vector3(1.76f, 1.45f, 1.66f));
        // The distance from 2.5 makes the six spikes symmetric from front to back: the middle two
        // are 1.7 long and the outermost two 1.3. Their bases run from z 1.2 to -1.55.
        for (int i = 0; i < 6; i++)
            p.Tube(Bone.Head, Hair, H + new Vector3(0, 1.4f - MathF.Abs(i - 2.5f) * 0.08f, 1.2f - i * 0.55f), 0.22f, 0.4f, 1.8f - MathF.Abs(i - 2.5f) * 0.2f, 0.05f, PartSet.Euler(-25 + i * 12, 0, 0), 6);
    }

    // ---------------------------------------------------------------------------------------------- headwear
    private static void CapBackwards(PartSet p)
    {
        p.Ellipsoid(Bone.Head, Accent, H + new Vector3(0, 0.75f, -0.1f), new Vector3(1.88f, 1.2f, 1.85f));
        // The face is on +Z, so the negative depth puts the brim at the back of the head.
        p.Box(Bone.Head, Accent, H + new Vector3(0, 0.85f, -2.05f), new Vector3(2.2f, 0.22f, 1.4f), PartSet.Euler(-12, 0, 0));
        // The button sits on the crown, whose top is at 0.75 + 1.2 = 1.95. Change the cap's height
        // and this must follow.
        p.Ellipsoid(Bone.Head, Accent2, H + new Vector3(0, 1.97f, -0.1f), new Vector3(0.22f, 0.12f, 0.22f));
    }

    private static void Beanie(PartSet p)
    {
        p.Ellipsoid(Bone.Head, TopAccent, H + new Vector3(0, 0.75f, -0.15f), new Vector3(1.9f, 1.55f, 1.85f));
        // The turned-up band takes its colour from the Hair slot, so a palette that changes the
        // hair recolours the band too.
        p.Tube(Bone.Head, Hair, H + new Vector3(0, 0.45f, -0.15f), 1.92f, 1.87f, 0.55f, 1f, null, 18);
        p.Ellipsoid(Bone.Head, TopAccent, H + new Vector3(0, 2.35f, -0.3f), new Vector3(0.5f, 0.5f, 0.5f));
    }

    private static void CowboyHat(PartSet p)
    {
        // Brim, crown and band share the tilt of -6 degrees; tilting one alone would pull the hat
        // apart.
        p.Tube(Bone.Head, Accent2, H + new Vector3(0, 1.1f, -0.1f), 3.3f, 3.0f, 0.2f, 1f, PartSet.Euler(-6, 0, 0), 20);
        p.Tube(Bone.Head, Accent2, H + new Vector3(0, 1.2f, -0.1f), 1.55f, 1.5f, 1.5f, 0.85f, PartSet.Euler(-6, 0, 0), 16);
        // The band is 0.03 wider than the crown, so it shows on the outside instead of being
        // buried in it.
        p.Tube(Bone.Head, TopAccent, H + new Vector3(0, 1.25f, -0.1f), 1.58f, 1.53f, 0.35f, 1f, PartSet.Euler(-6, 0, 0), 16);
    }

    private static void Crown(PartSet p)
    {
        // The factor 1.1 lets the ring flare towards its top instead of narrowing.
        p.Tube(Bone.Head, Accent, H + new Vector3(0, 1.35f, -0.1f), 1.35f, 1.3f, 0.9f, 1.1f, null, 16);
        for (int i = 0; i < 6; i++)
        {
            float a = i / 6f * MathF.Tau;
            // The spikes start at the top edge of the ring, 1.35 + 0.9 = 2.25, spaced 60 degrees
            // apart.
            var at = H + new Vector3(MathF.Sin(a) * 1.4f, 2.25f, MathF.Cos(a) * 1.35f - 0.1f);
            p.Tube(Bone.Head, Accent, at, 0.28f, 0.28f, 0.7f, 0.05f, null, 5);
            // The jewels have fixed colours and keep them in every outfit. Red and blue alternate
            // by i % 2, which closes evenly around the ring because the count is even.
            p.FixedEllipsoid(Bone.Head, i % 2 == 0 ? C("e53935") : C("1e88e5"), H + new Vector3(MathF.Sin(a) * 1.48f, 1.8f, MathF.Cos(a) * 1.42f - 0.1f), new Vector3(0.2f, 0.2f, 0.2f));
        }
    }

    private static void ElfHat(PartSet p)
    {
        p.Tube(Bone.Head, Accent2, H + new Vector3(0, 0.85f, -0.1f), 1.92f, 1.86f, 0.45f, 1f, null, 18);
        p.Tube(Bone.Head, Top, H + new Vector3(0, 1.25f, -0.1f), 1.85f, 1.8f, 3.0f, 0.05f, PartSet.Euler(-35, 0, 10), 14);
        // The bob's position is a literal and is not worked out from the cone, so changing the
        // cone's length or tilt does not carry the bob along.
        p.FixedEllipsoid(Bone.Head, Gold, H + new Vector3(0.45f, 2.95f, -2.2f), new Vector3(0.38f, 0.38f, 0.38f));
    }

    private static void Beret(PartSet p)
    {
        p.Ellipsoid(Bone.Head, Accent, H + new Vector3(0.35f, 1.4f, -0.2f), new Vector3(2.05f, 0.6f, 1.95f), PartSet.Euler(0, 0, -14));
        p.Tube(Bone.Head, Accent, H + new Vector3(0.5f, 1.9f, -0.2f), 0.1f, 0.1f, 0.45f, 1f, null, 6);
    }

    private static void Hood(PartSet p) => Hood(p, false);

    private static void Hood(PartSet p, bool full)
    {
        // The two forms hang on different bones: a raised hood turns with the head, while a
        // lowered one rests behind the neck and moves with the spine.
        if (full)
        {
            // The front reaches 2.0 - 0.3 = 1.7, just short of the 1.72 head radius, so the hood
            // wraps the head but leaves the face visible.
            p.Ellipsoid(Bone.Head, Top, H + new Vector3(0, 0.3f, -0.3f), new Vector3(2.05f, 2.05f, 2.0f));
            p.Tube(Bone.Head, Top, H + new Vector3(0, 1.8f, -1.2f), 0.9f, 0.8f, 1.4f, 0.05f, PartSet.Euler(-70, 0, 0), 8);
        }
        else p.Tube(Bone.Spine, Top, new Vector3(0, p.P.Torso - 0.3f, -1.0f), 1.4f, 0.6f, 0.9f, 0.8f, PartSet.Euler(-10, 0, 0), 12);
    }

    private static void Headband(PartSet p) =>
        p.Tube(Bone.Head, Accent, H + new Vector3(0, 0.7f, -0.25f), 1.84f, 1.7f, 0.42f, 1f, PartSet.Euler(-8, 0, 0), 18);

    private static void CatEars(PartSet p)
    {
        p.Tube(Bone.Head, Accent, H + new Vector3(0, 1.05f, -0.2f), 1.8f, 1.7f, 0.2f, 1f, null, 18);
        for (int s = -1; s <= 1; s += 2)
        {
            // Four sides give a pyramid-like ear. The roll of -s * 18 leans each ear outwards on
            // its own side.
            p.Tube(Bone.Head, Accent, H + new Vector3(s * 1.05f, 1.45f, -0.1f), 0.65f, 0.3f, 1.2f, 0.05f, PartSet.Euler(0, 0, -s * 18), 4);
            p.Tube(Bone.Head, Accent2, H + new Vector3(s * 1.05f, 1.5f, 0.1f), 0.38f, 0.1f, 0.8f, 0.05f, PartSet.Euler(0, 0, -s * 18), 4);
        }
    }

    private static void EarMuffs(PartSet p)
    {
        // Turned by -90 degrees, the tube runs along X from -1.75 to 1.75, straight through the
        // head. Its ends are covered by the pads, which are centred at 1.8.
        p.Tube(Bone.Head, Accent, H + new Vector3(-1.75f, 0.1f, -0.1f), 0.2f, 0.2f, 3.5f, 1f, PartSet.Euler(0, 0, -90), 6);
        p.Ellipsoid(Bone.Head, TopAccent, H + new Vector3(0, 0.1f, -0.1f), new Vector3(0.2f, 0.2f, 0.2f));
        p.Tube(Bone.Head, Accent, H + new Vector3(0, 1.65f, -0.1f), 1.85f, 0.2f, 0.25f, 1f, null, 16);
        for (int s = -1; s <= 1; s += 2)
            p.Ellipsoid(Bone.Head, TopAccent, H + new Vector3(s * 1.8f, 0.1f, -0.1f), new Vector3(0.55f, 0.8f, 0.8f));
    }

    private static void FlowerCrown(PartSet p)
    {
        for (int i = 0; i < 9; i++)
        {
            // Dividing by 8 for nine flowers includes both ends of the arc: -1.3 to 1.3 radians,
            // centred on the face, leaving the back of the head open.
            float a = -1.3f + i / 8f * 2.6f;
            var at = H + new Vector3(MathF.Sin(a) * 1.75f, 1.0f, MathF.Cos(a) * 1.65f - 0.25f);
            // Flowers 0, 3 and 6 take Accent and the other six TopAccent.
            p.Ellipsoid(Bone.Head, i % 3 == 0 ? Accent : TopAccent, at, new Vector3(0.42f, 0.42f, 0.42f));
            p.Ellipsoid(Bone.Head, Accent2, at + new Vector3(0, -0.25f, -0.1f), new Vector3(0.3f, 0.15f, 0.4f));
        }
    }

    private static void Goggles(PartSet p)
    {
        p.Tube(Bone.Head, Accent, H + new Vector3(0, 1.0f, -0.2f), 1.86f, 1.74f, 0.35f, 1f, PartSet.Euler(-18, 0, 0), 18);
        for (int s = -1; s <= 1; s += 2)
        {
            p.FixedTube(Bone.Head, Metal, H + new Vector3(s * 0.62f, 1.4f, 1.15f), 0.55f, 0.55f, 0.5f, 1f, PartSet.Euler(60, 0, 0), 12);
            // The lens is thin along Z, so tilting it by -30 degrees turns its face along the
            // barrel, which is tilted by 60. The two angles must keep that difference of 90 for
            // the lens to sit flat on the barrel.
            p.Ellipsoid(Bone.Head, Accent2, H + new Vector3(s * 0.62f, 1.62f, 1.5f), new Vector3(0.45f, 0.45f, 0.18f), PartSet.Euler(-30, 0, 0));
        }
    }

    private static void Headphones(PartSet p)
    {
        p.Tube(Bone.Head, Accent2, H + new Vector3(0, 2.4f, -0.2f), 1.9f, 0.3f, 0.35f, 1f, null, 16);
        p.Box(Bone.Head, Accent2, H + new Vector3(0, 2.8f, -0.2f), new Vector3(2.6f, 0.35f, 0.5f));
        for (int s = -1; s <= 1; s += 2)
        {
            p.Box(Bone.Head, Accent2, H + new Vector3(s * 2.25f, 1.3f, -0.2f), new Vector3(0.3f, 2.0f, 0.45f));
            // The rotation is the same for both cups, so the sign of s goes into the length to
            // make each grow outwards, from 2.0 to 2.7. That brings them out beyond the 2.45
            // half-width of HairAfro.
            p.Tube(Bone.Head, Accent, H + new Vector3(s * 2.0f, 0.1f, -0.15f), 0.95f, 0.95f, s * 0.7f, 1f, PartSet.Euler(0, 0, -90), 16);
            p.Tube(Bone.Head, Accent2, H + new Vector3(s * 2.45f, 0.1f, -0.15f), 0.75f, 0.75f, s * 0.2f, 1f, PartSet.Euler(0, 0, -90), 16);
        }
    }

    private static void PointyEars(PartSet p)
    {
        // The roll of -s * 60 points each ear up and outwards, and the Skin slot keeps it matched
        // to the face.
        for (int s = -1; s <= 1; s += 2)
            p.Tube(Bone.Head, Skin, H + new Vector3(s * 1.5f, 0.0f, -0.1f), 0.32f, 0.18f, 1.4f, 0.05f, PartSet.Euler(-20, 0, -s * 60), 6);
    }

    // ----------------------------------------------------------------------------------------------- face
    private static void Beard(PartSet p) => Beard(p, false);

    /// <summary>
    /// The white flag selects shapes, not a colour: true adds a longer lower beard, false adds a
    /// layer of short hair on the scalp. Both use the Hair slot, so the regent's beard is pale
    /// because his palette has eeeeee there.
    /// </summary>
    private static void Beard(PartSet p, bool white)
    {
        int slot = Hair;
        p.Ellipsoid(Bone.Head, slot, H + new Vector3(0, -0.9f, 0.8f), new Vector3(1.45f, 1.1f, 1.0f));
        p.Ellipsoid(Bone.Head, slot, H + new Vector3(0, -0.3f, 1.55f), new Vector3(0.8f, 0.22f, 0.25f));
        if (white) p.Ellipsoid(Bone.Head, slot, H + new Vector3(0, -1.6f, 1.0f), new Vector3(0.9f, 0.9f, 0.6f));
        else p.Ellipsoid(Bone.Head, Hair, H + new Vector3(0, 0.6f, -0.2f), new Vector3(1.76f, 1.25f, 1.68f));
    }

    private static void BigGlasses(PartSet p)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            p.Tube(Bone.Head, Accent, H + new Vector3(s * 0.68f, 0.15f, 1.55f), 0.62f, 0.62f, 0.16f, 1f, PartSet.Euler(90, 0, 0), 16);
            // The lens starts 0.03 further forward and is 0.01 longer than the rim, so it ends at
            // 1.75 against 1.71 and stays visible inside the frame.
            p.FixedTube(Bone.Head, C("d8eef7").WithAlpha(1f), H + new Vector3(s * 0.68f, 0.15f, 1.58f), 0.5f, 0.5f, 0.17f, 1f, PartSet.Euler(90, 0, 0), 16);
        }
        p.Box(Bone.Head, Accent, H + new Vector3(0, 0.2f, 1.65f), new Vector3(0.5f, 0.12f, 0.12f));
    }

    /// <summary>
    /// A single box across the eyes; its front, at 1.45 + 0.3 = 1.75, lies just ahead of the 1.72
    /// head radius.
    /// </summary>
    private static void Mask(PartSet p) =>
        p.Box(Bone.Head, Accent2, H + new Vector3(0, 0.18f, 1.45f), new Vector3(2.9f, 0.55f, 0.6f), PartSet.Euler(-4, 0, 0));

    private static void Stitches(PartSet p)
    {
        p.FixedBox(Bone.Head, Dark, H + new Vector3(-0.9f, 0.95f, 1.35f), new Vector3(0.9f, 0.08f, 0.1f), PartSet.Euler(0, 30, 20));
        // The cross stitches climb 0.1 for each 0.3 sideways, which roughly follows the 20 degree
        // slope of the scar, and the middle one lies at the scar's centre.
        for (int i = 0; i < 3; i++) p.FixedBox(Bone.Head, Dark, H + new Vector3(-1.2f + i * 0.3f, 0.85f + i * 0.1f, 1.3f), new Vector3(0.06f, 0.3f, 0.1f), PartSet.Euler(0, 30, 20));
        p.FixedBox(Bone.Spine, Dark, new Vector3(0.6f, 2.2f, 1.05f), new Vector3(0.08f, 1.3f, 0.1f));
    }

    // --------------------------------------------------------------------------------------------- signature pieces
    private static void Scarf(PartSet p)
    {
        // Neck pieces like this one measure from p.P.Torso instead of a fixed height, so they
        // follow a figure's proportions.
        p.Tube(Bone.Spine, Accent, new Vector3(0, p.P.Torso - 0.15f, 0.05f), 1.3f, 1.15f, 0.8f, 0.9f, null, 16);
        // Each piece of the hanging end is 0.55 tall and sits 0.55 below the last, so the
        // alternating colours meet without gaps.
        for (int i = 0; i < 4; i++)
            p.Box(Bone.Spine, i % 2 == 0 ? Accent : Accent2, new Vector3(0.7f, p.P.Torso - 0.9f - i * 0.55f, 1.1f - i * 0.05f), new Vector3(0.7f, 0.55f, 0.25f), PartSet.Euler(8, 0, -6));
        p.Box(Bone.Spine, Accent, new Vector3(-0.3f, p.P.Torso - 0.2f, -1.6f), new Vector3(0.7f, 0.3f, 2.2f), PartSet.Euler(-25, 15, 0));
    }

    private static void Drumsticks(PartSet p)
    {
        for (int s = 0; s < 2; s++)
        {
            // Both sticks hang on the right hand bone and move with it. Their rolls of 10 and -10
            // degrees spread them apart.
            p.Tube(Bone.HandR, Accent, new Vector3(-0.1f + s * 0.25f, -0.3f, 0.1f), 0.14f, 0.14f, 3.2f, 0.7f, PartSet.Euler(95 + s * 8, 0, 10 - s * 20), 6);
            p.Ellipsoid(Bone.HandR, Accent, new Vector3(-0.1f + s * 0.25f, -0.55f, 3.3f), new Vector3(0.18f, 0.18f, 0.25f));
        }
        // The factor 1.18 repeats korvin's Build from the catalogue as a literal. If his Build
        // changes, or another character gets this part, the belt's width has to be adjusted here.
        p.Box(Bone.Hips, TopAccent, new Vector3(0, 0.45f, 0), new Vector3(2.9f * 1.18f, 0.35f, 2.05f));
    }

    private static void CometClip(PartSet p)
    {
        var star = H + new Vector3(1.1f, 1.25f, 0.9f);
        // Steps of 72 degrees spread five points over a full turn. The two rotations do not
        // commute, so swapping them would change the star's shape.
        for (int i = 0; i < 5; i++)
            p.Tube(Bone.Head, Accent, star, 0.28f, 0.14f, 0.75f, 0.05f, PartSet.Euler(0, 0, i * 72) * PartSet.Euler(-40, 0, 0), 4);
        p.Ellipsoid(Bone.Head, Accent, star, new Vector3(0.3f, 0.3f, 0.2f));
        p.Tube(Bone.Head, Accent2, star + new Vector3(0.2f, 0.1f, -0.2f), 0.25f, 0.12f, 1.6f, 0.05f, PartSet.Euler(-70, 0, -40), 6);
    }

    private static void BowTie(PartSet p)
    {
        // Both wings start at the knot; the sign of s in the length sends one to each side under
        // the same rotation.
        for (int s = -1; s <= 1; s += 2)
            p.Tube(Bone.Spine, Accent2, new Vector3(0, p.P.Torso - 0.35f, 1.25f), 0.35f, 0.18f, s * 0.75f, 0.1f, PartSet.Euler(0, 0, -90), 6);
        p.Ellipsoid(Bone.Spine, TopAccent, new Vector3(0, p.P.Torso - 0.35f, 1.3f), new Vector3(0.2f, 0.2f, 0.2f));
    }

    private static void GoldChain(PartSet p)
    {
        for (int i = 0; i < 9; i++)
        {
            // Nine links cover -1.2 to 1.2 radians across the chest.
            float a = -1.2f + i * 0.3f;
            // The cosine makes the chain sag: the middle link hangs 1.0 below p.P.Torso and the
            // end links about 0.22 below. The pendant at 1.6 below hangs under the middle link.
            p.Ellipsoid(Bone.Spine, Accent, new Vector3(MathF.Sin(a) * 1.25f, p.P.Torso - 0.6f - MathF.Cos(a * 1.2f) * 0.9f + 0.5f, 0.95f + MathF.Cos(a) * 0.2f), new Vector3(0.2f, 0.2f, 0.2f));
        }
        p.Ellipsoid(Bone.Spine, Accent, new Vector3(0, p.P.Torso - 1.6f, 1.25f), new Vector3(0.45f, 0.45f, 0.15f));
    }

    private static void Backpack(PartSet p)
    {
        // The pack sits behind the spine at negative Z and the two straps in front at 0.95. The
        // heights are fixed numbers, so this part does not adapt to p.P.Torso.
        p.Box(Bone.Spine, Accent, new Vector3(0, 2.0f, -1.55f), new Vector3(2.4f, 2.8f, 1.3f));
        p.Box(Bone.Spine, Accent2, new Vector3(0, 1.3f, -2.25f), new Vector3(1.8f, 1.1f, 0.3f));
        for (int s = -1; s <= 1; s += 2) p.Box(Bone.Spine, Accent, new Vector3(s * 0.85f, 2.3f, 0.95f), new Vector3(0.3f, 2.6f, 0.2f));
    }

    /// <summary>
    /// Cape(p) binds to this overload because C# prefers one that needs no default arguments filled
    /// in. Passing both flags reaches the other overload, so the call does not recurse.
    /// </summary>
    private static void Cape(PartSet p) => Cape(p, false, false);
    private static void Cape(PartSet p, bool ermine = false, bool collar = false)
    {
        p.Box(Bone.Spine, Accent, new Vector3(0, 1.2f, -1.35f), new Vector3(3.6f, 4.9f, 0.25f), PartSet.Euler(-12, 0, 0));
        // The lining is a little smaller than the cloth and lies 0.13 in front of it, leaving a
        // border of Accent around it. Both need the same tilt or they would cut through each
        // other.
        p.Box(Bone.Spine, Top, new Vector3(0, 1.25f, -1.22f), new Vector3(3.3f, 4.7f, 0.1f), PartSet.Euler(-12, 0, 0));
        if (ermine) p.Tube(Bone.Spine, Accent2, new Vector3(0, p.P.Torso - 0.4f, 0), 1.95f, 1.35f, 0.7f, 0.8f, null, 18);
        if (collar)
            p.Box(Bone.Spine, Accent, new Vector3(0, p.P.Torso + 0.5f, -1.0f), new Vector3(3.4f, 2.2f, 0.2f), PartSet.Euler(15, 0, 0));
    }

    private static void Antenna(PartSet p)
    {
        p.FixedTube(Bone.Head, Metal, H + new Vector3(0.6f, 1.6f, -0.2f), 0.09f, 0.09f, 1.6f, 1f, PartSet.Euler(0, 0, -10), 6);
        // The ball marks the end of the rod: 1.6 long at 10 degrees moves x by about 0.28 and y by
        // about 1.58, from (0.6, 1.6) to roughly (0.88, 3.18).
        p.Ellipsoid(Bone.Head, TopAccent, H + new Vector3(0.88f, 3.2f, -0.2f), new Vector3(0.32f, 0.32f, 0.32f));
        for (int s = -1; s <= 1; s += 2)
            p.FixedTube(Bone.Head, Metal, H + new Vector3(s * 1.7f, 0.1f, 0f), 0.45f, 0.45f, s * 0.35f, 1f, PartSet.Euler(0, 0, -90), 10);
    }

    private static void ChestPanel(PartSet p)
    {
        // The panel's front face is at 1.05 + 0.1 = 1.15. The lights and the slot are centred at
        // 1.18 and 1.16, so they stand out from it instead of vanishing inside.
        p.Box(Bone.Spine, Accent2, new Vector3(0, 2.4f, 1.05f), new Vector3(1.8f, 1.3f, 0.2f));
        p.Ellipsoid(Bone.Spine, TopAccent, new Vector3(-0.45f, 2.55f, 1.18f), new Vector3(0.22f, 0.22f, 0.1f));
        p.Ellipsoid(Bone.Spine, Accent, new Vector3(0.45f, 2.55f, 1.18f), new Vector3(0.22f, 0.22f, 0.1f));
        p.FixedBox(Bone.Spine, Dark, new Vector3(0, 2.1f, 1.16f), new Vector3(1.2f, 0.15f, 0.05f));
    }

    private static void Flower(PartSet p)
    {
        var at = H + new Vector3(-1.5f, 1.0f, 0.5f);
        for (int i = 0; i < 5; i++)
        {
            float a = i / 5f * MathF.Tau;
            // The petals circle in the YZ plane, because the flower sits on the side of the head
            // and faces sideways. Its centre is pushed 0.1 further out so the petals do not cover
            // it.
            p.Ellipsoid(Bone.Head, Accent, at + new Vector3(0, MathF.Sin(a) * 0.45f, MathF.Cos(a) * 0.45f), new Vector3(0.2f, 0.35f, 0.35f));
        }
        p.Ellipsoid(Bone.Head, Accent2, at + new Vector3(-0.1f, 0, 0), new Vector3(0.25f, 0.25f, 0.25f));
    }

    private static void Bangles(PartSet p)
    {
        // Limbs extend down the bone's negative Y, so the three rings at -1.5, -1.75 and -2.0 sit
        // towards the wrist and swing with the forearm.
        foreach (var bone in new[] { Bone.ForeL, Bone.ForeR })
            for (int i = 0; i < 3; i++)
                p.Tube(bone, Accent2, new Vector3(0, -1.5f - i * 0.25f, 0), 0.5f, 0.5f, 0.14f, 1f, null, 12);
    }

    private static void Studs(PartSet p)
    {
        // Negative X is the left side, so s = -1 goes with ArmL. Bone and sign must stay paired,
        // or the studs would point into the shoulder.
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < 3; i++)
                p.Tube(s < 0 ? Bone.ArmL : Bone.ArmR, Accent, new Vector3(s * 0.2f, -0.2f, -0.3f + i * 0.3f), 0.16f, 0.16f, 0.45f, 0.05f, PartSet.Euler(0, 0, -s * 70), 5);
        p.Box(Bone.Spine, TopAccent, new Vector3(0.5f, 2f, 1.06f), new Vector3(0.1f, 3.2f, 0.1f));
    }

    private static void Bandana(PartSet p) =>
        p.Tube(Bone.Spine, Accent, new Vector3(0, p.P.Torso - 0.4f, 0.3f), 1.2f, 1.0f, 0.7f, 0.6f, PartSet.Euler(10, 0, 0), 4);

    private static void Tatters(PartSet p)
    {
        // The torn strips use the Top slot to match the shirt and hang down through their negative
        // length. Their depth alternates between 1.0 and 0.7 to make the hem uneven.
        for (int i = 0; i < 5; i++)
            p.Tube(Bone.Spine, Top, new Vector3(-1.2f + i * 0.6f, 0.2f, 1.0f - (i % 2) * 0.3f), 0.3f, 0.12f, -0.9f, 0.05f, null, 4);
        p.FixedBox(Bone.Spine, Dark, new Vector3(-0.4f, 1.4f, 1.08f), new Vector3(0.6f, 0.4f, 0.05f));
    }

    private static void PuffyCollar(PartSet p)
    {
        p.Tube(Bone.Spine, TopAccent, new Vector3(0, p.P.Torso - 0.3f, 0), 1.5f, 1.3f, 0.7f, 0.85f, null, 16);
        // Three thin rings at heights 0.7, 1.7 and 2.7 stand out from the body like the seams of a
        // padded jacket.
        for (int i = 0; i < 3; i++) p.Tube(Bone.Spine, TopAccent, new Vector3(0, 0.7f + i * 1.0f, 0), 1.75f, 1.28f, 0.18f, 1f, null, 16);
    }

    private static void JerseyNumber(PartSet p)
    {
        // Two bars on the back, at negative Z, form the figure. The crossbar lies 0.02 further out
        // than the upright, which keeps their faces from coinciding.
        p.Box(Bone.Spine, TopAccent, new Vector3(0, 2.2f, -1.1f), new Vector3(0.3f, 1.6f, 0.1f));
        p.Box(Bone.Spine, TopAccent, new Vector3(0, 2.9f, -1.12f), new Vector3(1.4f, 0.25f, 0.1f));
    }

    private static void KneeSocks(PartSet p)
    {
        foreach (var bone in new[] { Bone.ShinL, Bone.ShinR })
        {
            p.Tube(bone, Accent2, new Vector3(0, -0.2f, 0), 0.62f, 0.62f, -2.3f, 0.85f, null, 12);
            // The stripe's radius is 0.02 larger than the sock's, so it shows on top of it.
            p.Tube(bone, Accent, new Vector3(0, -0.3f, 0), 0.64f, 0.64f, -0.25f, 1f, null, 12);
        }
    }

    private static void Hairpins(PartSet p)
    {
        // The roll adds up to s * 5, since 70 - 90 + 25 = 5, so the pins stand almost upright and
        // lean slightly towards each other.
        for (int s = -1; s <= 1; s += 2)
            p.Tube(Bone.Head, Accent2, H + new Vector3(s * 0.3f, 1.9f, -0.6f), 0.08f, 0.08f, 2.6f, 0.5f, PartSet.Euler(0, 0, s * 70 - 90 * s + s * 25), 5);
        p.Ellipsoid(Bone.Head, Accent, H + new Vector3(0.9f, 1.7f, 0.1f), new Vector3(0.3f, 0.3f, 0.3f));
    }

    private static void Obi(PartSet p)
    {
        // The 0.9 matches hana's Build in the catalogue: 1.45 * 0.9 + 0.1 = 1.405, with the 0.1
        // lifting the sash off the robe. A different Build needs a different factor here.
        p.Tube(Bone.Spine, Accent2, new Vector3(0, 0.3f, 0), 1.45f * 0.9f + 0.1f, 1.08f, 1.0f, 1.02f, null, 16);
        p.Box(Bone.Spine, Accent, new Vector3(0, 0.9f, -1.2f), new Vector3(1.5f, 0.9f, 0.5f));
    }

    private static void Tail(PartSet p)
    {
        // Five beads rise from the hips and move backwards by 0.35 each. The last is pulled in by
        // 0.3, to -2.3 instead of -2.6, so the tip turns upwards.
        for (int i = 0; i < 5; i++)
            p.Ellipsoid(Bone.Hips, Hair, new Vector3(0, -0.1f + i * 0.45f, -1.2f - i * 0.35f + (i > 3 ? 0.3f : 0)), new Vector3(0.32f, 0.32f, 0.32f));
    }

    private static void Stripes(PartSet p)
    {
        // The bands widen with height, from 1.28 * 0.9 + 0.12 = 1.272 at the bottom to 1.512 at
        // the top, to follow the torso. The 0.9 equals margot's Build and must be changed along
        // with it.
        for (int i = 0; i < 4; i++)
            p.Tube(Bone.Spine, TopAccent, new Vector3(0, 0.5f + i * 0.85f, 0), 1.28f * 0.9f + 0.12f + i * 0.08f, 1.0f + i * 0.02f, 0.3f, 1f, null, 16);
    }

    private static void Brush(PartSet p)
    {
        p.Tube(Bone.HandR, Accent2, new Vector3(0, -0.3f, 0.1f), 0.12f, 0.12f, 2.6f, 1f, PartSet.Euler(100, 0, 0), 6);
        // The bristles begin where the handle ends: 2.6 long at 100 degrees from (-0.3, 0.1)
        // reaches about y -0.75 and z 2.66. Lengthening or turning the handle means moving them.
        p.Tube(Bone.HandR, Accent, new Vector3(0, -0.75f, 2.6f), 0.18f, 0.18f, 0.6f, 0.2f, PartSet.Euler(100, 0, 0), 6);
    }

    // ------------------------------------------------------------------------------------------------ outfit extras
    private static void Propeller(MeshBuilder b)
    {
        // Half of 3.75, 2.4 and 3.7 gives 1.875, 1.2 and 1.85, nearly the size of the dome in
        // CapBackwards, but centred 0.15 higher. The colours here repeat radov's second outfit as
        // literals, so a change to that palette must be made here as well.
        b.Sphere(H + new Vector3(0, 0.9f, -0.1f), 0.5f, C("2e62c4"), new Vector3(3.75f, 2.4f, 3.7f));
        b.Cylinder(H + new Vector3(0, 2.2f, -0.1f), 0.1f, 0.6f, C("f5ce00"));
        b.Box(H + new Vector3(0, 2.5f, -0.1f), new Vector3(2.6f, 0.08f, 0.4f), C("db1600"), PartSet.Euler(0, 30, 0));
    }

    private static void Sunglasses(MeshBuilder b)
    {
        // The lenses turn 8 degrees in opposite directions to follow the curve of the face.
        for (int s = -1; s <= 1; s += 2)
            b.Box(H + new Vector3(s * 0.65f, 0.15f, 1.62f), new Vector3(1.0f, 0.55f, 0.12f), C("1b1b2e"), PartSet.Euler(0, s * 8, 0));
        b.Box(H + new Vector3(0, 0.3f, 1.7f), new Vector3(0.5f, 0.12f, 0.1f), C("f7345f"));
    }

    private static void StarShades(MeshBuilder b)
    {
        // Each star is five tapered cylinders around one centre, 72 degrees apart. Gold and red
        // repeat the accent colours of korvin's second outfit and do not follow its palette.
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < 5; i++)
                b.Cylinder(H + new Vector3(s * 0.7f, 0.15f, 1.65f), 0.2f, 0.9f, C("f2c230"), PartSet.Euler(90, 0, 0) * PartSet.Euler(0, 0, i * 72), 0.05f, 4);
        b.Box(H + new Vector3(0, 0.2f, 1.7f), new Vector3(0.5f, 0.1f, 0.1f), C("b52113"));
    }

    private static void SpaceHelmet(MeshBuilder b)
    {
        // The bubble has an alpha of 0.35 so the head stays visible through it. The catalogue
        // entry for this outfit passes Glass: true along with this method; keep the flag while the
        // colours here have alpha below 1.
        b.Sphere(H + new Vector3(0, 0.1f, 0), 0.5f, C("bfe8ff").WithAlpha(0.35f), new Vector3(4.3f, 4.2f, 4.2f));
        b.Cylinder(H + new Vector3(0, -1.75f, 0), 1.7f, 0.5f, C("e0e0e0").WithAlpha(0.9f));
    }
}
