using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>The meshes and palettes of one character, built once and shared by every model that shows it.</summary>
public sealed class CharacterMeshSet
{
    public CharacterMeshSet(CharacterLook look, Mesh?[] parts, Mesh eyeWhites, Mesh pupils, Mesh lids, Texture2D[] palettes, Mesh?[] outfitExtras)
    {
        Look = look; Parts = parts; EyeWhites = eyeWhites; Pupils = pupils; Lids = lids; Palettes = palettes; OutfitExtras = outfitExtras;
    }

    public CharacterLook Look { get; }
    /// <summary>One mesh per bone of <see cref="Bones.Parts"/> (null for a bone without parts).</summary>
    public Mesh?[] Parts { get; }
    public Mesh EyeWhites { get; }
    /// <summary>Drawn with the eye texture; moving its offset moves the pupils.</summary>
    public Mesh Pupils { get; }
    /// <summary>The closed lids shown while blinking (skin slot).</summary>
    public Mesh Lids { get; }
    /// <summary>Palette textures of outfit 0 (default) and each extra outfit.</summary>
    public Texture2D[] Palettes { get; }
    /// <summary>The extra part of each outfit (entry 0 for the default outfit: none).</summary>
    public Mesh?[] OutfitExtras { get; }
}
