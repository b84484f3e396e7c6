using System.Numerics;

namespace Yardrunner.Engine.Rendering;

public enum BlendMode : byte { Opaque, Alpha, Additive }

/// <summary>
/// How a surface is drawn: a colour, an optional texture with offset and scale, and named properties.
/// The default shader reads "_MainTex", "_CustomColorsTex", "_Color"/"_MainColor" (the same colour),
/// "_OverlayColor" (mixed over the result by its alpha), "_TintColor" (multiplied in), "_Falloff"
/// (fades the surface out towards that distance from the camera) and "_Distort" (the world bend:
/// vertices move by xy × depth² in front of the camera). Any other name is stored for game code.
/// Copy a material with <c>new Material(other)</c>; materials are shared by reference otherwise.
/// </summary>
public sealed class Material
{
    public const string MainTexName = "_MainTex";
    public const string CustomColorsTexName = "_CustomColorsTex";

    private Dictionary<string, Color>? colors;
    private Dictionary<string, float>? floats;
    private Dictionary<string, Vector4>? vectors;
    private Dictionary<string, Texture2D?>? textures;
    private Dictionary<string, Vector4>? textureTransforms;

    private static int lastSortId;
    /// <summary>A number of its own, by which the draw list groups the items of one material.</summary>
    internal readonly int SortId = Interlocked.Increment(ref lastSortId);

    public Material(string name = "material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    /// <summary>A copy of <paramref name="source"/> with all its properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }
    public BlendMode Blend { get; set; }
    /// <summary>Lit by the scene light (true) or drawn at its full colour (false).</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Takes the scene fog.</summary>
    public bool Fogged { get; set; } = true;
    /// <summary>Draws both faces of each triangle.</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Drawn flat in the global "_FogSilhouetteColor" (the skyline behind the scene), keeping its texture's alpha.</summary>
    public bool Silhouette { get; set; }
    /// <summary>Draw order among transparent items of equal distance, and opaque before transparent.</summary>
    public int RenderQueue { get; set; }

    // The properties the default shader reads, kept in fields so drawing looks nothing up.
    public Color Color { get; set; }
    public Texture2D? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;
    public Texture2D? CustomColorsTexture { get; set; }
    public Color OverlayColor { get; set; } = Color.Clear;
    public Color TintColor { get; set; } = Color.White;
    public float Falloff { get; set; }
    public Vector4 Distort { get; set; }

    public void CopyPropertiesFrom(Material source)
    {
        Blend = source.Blend; Lit = source.Lit; Silhouette = source.Silhouette; Fogged = source.Fogged; DoubleSided = source.DoubleSided; RenderQueue = source.RenderQueue;
        Color = source.Color; MainTexture = source.MainTexture; MainTextureOffset = source.MainTextureOffset; MainTextureScale = source.MainTextureScale;
        CustomColorsTexture = source.CustomColorsTexture; OverlayColor = source.OverlayColor; TintColor = source.TintColor;
        Falloff = source.Falloff; Distort = source.Distort;
        colors = source.colors == null ? null : new(source.colors);
        floats = source.floats == null ? null : new(source.floats);
        vectors = source.vectors == null ? null : new(source.vectors);
        textures = source.textures == null ? null : new(source.textures);
        textureTransforms = source.textureTransforms == null ? null : new(source.textureTransforms);
    }

    public bool HasProperty(string name) => name switch
    {
        "_Color" or "_MainColor" or "_OverlayColor" or "_TintColor" or "_Falloff" or "_Distort" or MainTexName or CustomColorsTexName => true,
        _ => colors?.ContainsKey(name) == true || floats?.ContainsKey(name) == true || vectors?.ContainsKey(name) == true || textures?.ContainsKey(name) == true,
    };

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case "_Color": case "_MainColor": Color = value; break;
            case "_OverlayColor": OverlayColor = value; break;
            case "_TintColor": TintColor = value; break;
            default: (colors ??= new())[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        "_Color" or "_MainColor" => Color,
        "_OverlayColor" => OverlayColor,
        "_TintColor" => TintColor,
        _ => colors != null && colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    public void SetFloat(string name, float value)
    {
        if (name == "_Falloff") Falloff = value;
        else (floats ??= new())[name] = value;
    }

    public float GetFloat(string name) =>
        name == "_Falloff" ? Falloff : floats != null && floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetVector(string name, Vector4 value)
    {
        if (name == "_Distort") Distort = value;
        else (vectors ??= new())[name] = value;
    }

    public Vector4 GetVector(string name) =>
        name == "_Distort" ? Distort : vectors != null && vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? texture)
    {
        switch (name)
        {
            case MainTexName: MainTexture = texture; break;
            case CustomColorsTexName: CustomColorsTexture = texture; break;
            default: (textures ??= new())[name] = texture; break;
        }
    }

    public Texture2D? GetTexture(string name) => name switch
    {
        MainTexName => MainTexture,
        CustomColorsTexName => CustomColorsTexture,
        _ => textures != null && textures.TryGetValue(name, out var t) ? t : null,
    };

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTexName) MainTextureOffset = offset;
        else
        {
            var tt = GetTextureTransform(name);
            (textureTransforms ??= new())[name] = new Vector4(tt.X, tt.Y, offset.X, offset.Y);
        }
    }

    public Vector2 GetTextureOffset(string name)
    {
        if (name == MainTexName) return MainTextureOffset;
        var tt = GetTextureTransform(name);
        return new Vector2(tt.Z, tt.W);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTexName) MainTextureScale = scale;
        else
        {
            var tt = GetTextureTransform(name);
            (textureTransforms ??= new())[name] = new Vector4(scale.X, scale.Y, tt.Z, tt.W);
        }
    }

    public Vector2 GetTextureScale(string name)
    {
        if (name == MainTexName) return MainTextureScale;
        var tt = GetTextureTransform(name);
        return new Vector2(tt.X, tt.Y);
    }

    private Vector4 GetTextureTransform(string name) =>
        textureTransforms != null && textureTransforms.TryGetValue(name, out var v) ? v : new Vector4(1, 1, 0, 0);

    /// <summary>True when the material blends with what is behind it (drawn after opaque surfaces, far to near).</summary>
    public bool IsTransparent => Blend != BlendMode.Opaque;

    public override string ToString() => Name;
}

/// <summary>
/// Shader values every material sees: the sky gradient ("_SkyGradientTopColor", "_SkyGradientBottomColor",
/// "_SkyGradientOffset"), "_FogSilhouetteColor", and any other named value game code keeps here.
/// They belong to the running game (a fresh runtime starts without them).
/// </summary>
public static class ShaderGlobals
{
    public const string SkyTop = "_SkyGradientTopColor";
    public const string SkyBottom = "_SkyGradientBottomColor";
    public const string SkyOffset = "_SkyGradientOffset";
    public const string FogSilhouette = "_FogSilhouetteColor";

    private static Material Store => RenderSystem.Current.Globals;

    public static void SetColor(string name, Color value) => Store.SetColor(name, value);
    public static Color GetColor(string name) => Store.GetColor(name);
    public static void SetFloat(string name, float value) => Store.SetFloat(name, value);
    public static float GetFloat(string name) => Store.GetFloat(name);
    public static void SetVector(string name, Vector4 value) => Store.SetVector(name, value);
    public static Vector4 GetVector(string name) => Store.GetVector(name);
    public static void SetTexture(string name, Texture2D? value) => Store.SetTexture(name, value);
    public static Texture2D? GetTexture(string name) => Store.GetTexture(name);
    public static bool Has(string name) => Store.HasProperty(name);
}
