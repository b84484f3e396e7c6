/*
 * Instantiates the menu model from its template and switches it through characters and outfits,
 * reading back the visible model, its colour texture and the outfit's extra mesh. The steps build
 * on each other: each change starts from the character and outfit that the previous one left.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Presentation;

public class CharacterModelTests
{
    private static CharacterModel NewModel()
    {
        ModelTemplates.EnsureRegistered();
        return Templates.Instantiate(ModelTemplates.MenuModel)!.GetComponent<CharacterModel>()!;
    }

    [Fact]
    public void Changing_the_character_shows_only_its_skin_and_outfits_swap_colours_and_the_extra_mesh()
    {
        // Declared before the host and so disposed after it. Its log is read at the end for the
        // warning about the unknown name.
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost();
        var model = NewModel();
        Assert.Equal("radov", model.model!.GameObject.Name);

        model.ChangeCharacterModel("servo", 1);
        Assert.Equal("servo", model.model!.GameObject.Name);
        Assert.All(model.models.Where(m => m != model.model), m => Assert.False(m.Visible, m.GameObject.Name + " showed beside the chosen character"));
        Assert.True(model.model.Parts[0].Enabled, "the chosen character's skin was not drawn");
        // The texture of outfit 1 is held here because the material is asked again after the
        // change to outfit 2, and the two top colours are then compared.
        var astro = model.model.SharedMaterial.CustomColorsTexture!;
        var extra = model.characterCustomization!.customSkinnedMeshRenderer!;
        Assert.True(extra.Enabled, "the outfit's extra mesh was not drawn");

        model.ChangeCharacterModel("servo", 2);
        Assert.NotEqual(astro.GetPixel(Slot.Top, 0), model.model.SharedMaterial.CustomColorsTexture!.GetPixel(Slot.Top, 0));
        Assert.False(extra.Enabled, "the extra mesh stayed on the outfit without it");

        model.ChangeCharacterModel("margot", 0);
        Assert.Equal("margot", model.model.GameObject.Name);
        // An unknown name must leave the current character in place, so margot is still expected
        // afterwards.
        model.ChangeCharacterModel("nobody", 0);
        Assert.Equal("margot", model.model.GameObject.Name);
        Assert.True(folder.Log.Contains(LogLevel.Warning, "Could not find character by the name:- nobody"), "the unknown character name was not warned about");
    }
}
