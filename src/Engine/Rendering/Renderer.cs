namespace Yardrunner.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D pass. Only enabled renderers on active objects are drawn. Each material
/// slot draws the mesh's sub-mesh of the same index (the last slot serves any further sub-meshes).
/// <see cref="SharedMaterial"/> is the material as given (possibly shared with other renderers);
/// reading <see cref="Material"/> gives this renderer its own copy first.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] shared = new Material?[1];
    private bool[] owned = new bool[1];
    internal int registryIndex = -1;
    internal int seenFrame = -1;
    /// <summary>Drawn once unseen while its scene woke (see <see cref="CameraPass.Warmup"/>).</summary>
    internal bool warmedUp;

    /// <summary>The mesh this renderer draws (none draws nothing).</summary>
    public abstract Mesh? RenderMesh { get; }

    /// <summary>
    /// A plainer mesh drawn in place of <see cref="RenderMesh"/> when the whole of the renderer's bounds lies
    /// farther than <see cref="FarDistance"/> from the camera (none: the mesh is drawn at every distance).
    /// It must have the same sub-meshes, in the same order, as the mesh.
    /// </summary>
    public Mesh? FarMesh { get => farMesh; set { farMesh = value; RenderSystem.Note(value); } }
    private Mesh? farMesh;
    public float FarDistance { get; set; }

    /// <summary>
    /// The mesh cut along its length (see <see cref="MeshSections"/>), drawn in place of <see cref="RenderMesh"/>:
    /// each section is culled on its own, so a long mesh costs only what is in view of it. With
    /// <see cref="FarSections"/> (the far mesh cut the same way, index by index) each section is drawn plainer on
    /// its own once it lies wholly beyond <see cref="FarDistance"/>.
    /// </summary>
    public Mesh[]? Sections { get => sections; set { sections = value; RenderSystem.Note(value); } }
    public Mesh[]? FarSections { get => farSections; set { farSections = value; RenderSystem.Note(value); } }
    private Mesh[]? sections, farSections;

    /// <summary>True while some camera drew this renderer in the last frame.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Raised with true when a camera starts to draw this renderer, false when none does any more.</summary>
    public event Action<bool>? VisibilityChanged;

    public Material? SharedMaterial
    {
        get => shared[0];
        set { shared[0] = value; owned[0] = false; }
    }

    public int MaterialCount => shared.Length;

    /// <summary>A copy of the material slots; assigning replaces them all.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])shared.Clone();
        set
        {
            shared = value.Length == 0 ? new Material?[1] : (Material?[])value.Clone();
            owned = new bool[shared.Length];
        }
    }

    /// <summary>This renderer's own copy of the first material (made on first use; assigning makes the value its own).</summary>
    public Material Material
    {
        get => OwnMaterial(0);
        set { shared[0] = value; owned[0] = true; }
    }

    /// <summary>This renderer's own copies of every material slot.</summary>
    public Material[] Materials
    {
        get
        {
            var list = new Material[shared.Length];
            for (int i = 0; i < list.Length; i++) list[i] = OwnMaterial(i);
            return list;
        }
        set
        {
            SharedMaterials = value;
            for (int i = 0; i < owned.Length; i++) owned[i] = true;
        }
    }

    private Material OwnMaterial(int slot)
    {
        var m = shared[slot];
        if (m != null && owned[slot]) return m;
        var copy = m != null ? new Material(m) { Name = m.Name + " (Instance)" } : new Material("material (Instance)");
        shared[slot] = copy;
        owned[slot] = true;
        return copy;
    }

    /// <summary>The material drawn for one sub-mesh (null: skip it).</summary>
    internal Material? MaterialForSubMesh(int subMesh) => shared[Math.Min(subMesh, shared.Length - 1)];

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds Bounds => RenderMesh is { } mesh ? mesh.Bounds.Transformed(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, default);

    protected internal override void OnEnable() => RenderSystem.Current.AddRenderer(this);

    protected internal override void OnDisable()
    {
        RenderSystem.Current.RemoveRenderer(this);
        if (IsVisible) SetVisible(false);
    }

    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        VisibilityChanged?.Invoke(visible);
    }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? mesh;
    public Mesh? SharedMesh { get => mesh; set { mesh = value; RenderSystem.Note(value); } }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    public override Mesh? RenderMesh => Filter?.SharedMesh;

    private MeshFilter? Filter => filter.Alive() ? filter : filter = GetComponent<MeshFilter>();

    /// <summary>The mesh drawn, read from or written to the object's mesh filter (added when missing).</summary>
    public Mesh? Mesh
    {
        get => RenderMesh;
        set => (Filter ?? (filter = GameObject.AddComponent<MeshFilter>())).SharedMesh = value;
    }
}

/// <summary>
/// A renderer that owns its mesh (character bodies and other models whose mesh can be swapped).
/// The model's parts move through their own transforms, so the mesh is drawn rigidly.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? mesh;
    public Mesh? SharedMesh { get => mesh; set { mesh = value; RenderSystem.Note(value); } }
    public override Mesh? RenderMesh => mesh;
}

public static class RenderingExtensions
{
    /// <summary>Adds a mesh filter and a mesh renderer that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer AddMeshRenderer(this GameObject go, Mesh mesh, Material material)
    {
        var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A new object under <paramref name="parent"/> (or a scene root) drawing a mesh.</summary>
    public static MeshRenderer CreateMeshObject(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddMeshRenderer(mesh, material);
    }
}
