using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation.Models;
using static Yardrunner.Game.Presentation.Models.Slot;

namespace Yardrunner.Game.Tests.Presentation;

public class OutfitLookTests
{
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    private static IEnumerable<(string name, Color[] palette)> EveryOutfit() =>
        CharacterLooks.All.SelectMany(l => l.Outfits.Select((o, i) => (l.ModelName + " outfit " + (i + 1), o.Palette))
            .Prepend((l.ModelName, l.Palette)));

    [Fact]
    public void No_runner_is_dressed_like_the_guard()
    {
        var guard = ChaserModels.GuardLook.Palette;
        // Jacket and trousers both close to the uniform would make a runner read as the guard.
        var lookalikes = EveryOutfit()
            .Where(o => Distance(o.palette[Top], guard[Top]) < 0.15f && Distance(o.palette[Bottom], guard[Bottom]) < 0.15f)
            .Select(o => o.name).ToList();
        Assert.Empty(lookalikes);
    }

    [Fact]
    public void The_dark_outfit_keeps_a_cap_that_stands_out_from_the_head()
    {
        var dark = CharacterLooks.Find("radov")!.Outfits[0].Palette;
        // The backwards cap takes the accent colour: against skin or hair it must not melt into a bald head.
        Assert.True(Distance(dark[Accent], dark[Skin]) > 0.4f, "the cap stands out from the skin");
        Assert.True(Distance(dark[Accent], dark[Hair]) > 0.2f, "the cap stands out from the hair");
    }
}
