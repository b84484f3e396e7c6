namespace Yardrunner.Engine;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a <see cref="Transform"/> and a list of components.
/// An object is active in the hierarchy when it and all its ancestors are active and its scene is loaded.
/// </summary>
public sealed class GameObject : EngineObject
{
    private string name;
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal readonly List<Component> components = new(2);
    internal Scene? scene;

    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Creates an object under <paramref name="parent"/> (at local zero), or as a root of the scene being built or the active scene.</summary>
    public GameObject(string name, Transform? parent)
    {
        this.name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Transform.SetParentInternal(parent, false);
        }
        else
        {
            var target = Runtime.Current.CreationScene;
            scene = target;
            target.AddRoot(this);
            activeInHierarchy = target.IsLive;
        }
    }

    public override string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene => scene;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        var parent = Transform.Parent;
        bool parentActive = parent != null ? parent.GameObject.activeInHierarchy : scene != null && scene.IsLive;
        UpdateHierarchyActive(parentActive);
    }

    /// <summary>Recomputes this object's active-in-hierarchy state from its parent's and fires enable/disable down the tree.</summary>
    internal void UpdateHierarchyActive(bool parentActive)
    {
        bool now = parentActive && activeSelf && !destroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        var rt = Runtime.Current;
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.awoken) rt.Awaken(c);
                if (activeInHierarchy && c.Enabled && !c.enabledState && !c.IsDestroyRequested) rt.EnableComponent(c);
                if (!activeInHierarchy) return; // a callback switched us off again
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                c.StopAllRoutinesInternal();
                if (c.enabledState) rt.DisableComponent(c);
            }
        }
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.UpdateHierarchyActive(activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)AttachComponent(component);

    private Component AttachComponent(Component c)
    {
        if (c.gameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        c.gameObject = this;
        components.Add(c);
        c.OnAttached();
        if (activeInHierarchy)
        {
            var rt = Runtime.Current;
            rt.Awaken(c);
            if (activeInHierarchy && c.Enabled && !c.enabledState && c.IsAlive) rt.EnableComponent(c);
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = Scratch<T>.Take();
        GetComponents(list);
        return Scratch<T>.ToArray(list);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = Scratch<T>.Take();
        GetComponentsInChildren(list, includeInactive);
        return Scratch<T>.ToArray(list);
    }

    /// <summary>The list the array lookups gather into, kept per thread and type; none found gives the shared empty array.</summary>
    private static class Scratch<T>
    {
        [ThreadStatic] private static List<T>? kept;

        public static List<T> Take()
        {
            var list = kept ?? new List<T>();
            kept = null; // a lookup made while this one gathers (none does today) gets a list of its own
            return list;
        }

        public static T[] ToArray(List<T> list)
        {
            var array = list.Count == 0 ? Array.Empty<T>() : list.ToArray();
            list.Clear();
            kept = list;
            return array;
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
            if (includeInactive || t.GameObject.ActiveInHierarchy) t.GameObject.GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindObjectByName(name);

    /// <summary>The first active object with this tag in the loaded scenes, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindObjectByTag(tag);

    // Named messages --------------------------------------------------------------------------

    /// <summary>Calls the method of that name on every component of this object; no receiver is not an error.</summary>
    public bool SendMessage(string method, object? argument = null) => Messages.Send(this, method, argument);

    /// <summary>Calls the method on this object and every ancestor.</summary>
    public bool SendMessageUpwards(string method, object? argument = null)
    {
        bool any = false;
        for (var t = Transform; t != null; t = t.Parent) any |= Messages.Send(t.GameObject, method, argument);
        return any;
    }

    /// <summary>Calls the method on this object and every active descendant.</summary>
    public bool BroadcastMessage(string method, object? argument = null)
    {
        if (!ActiveInHierarchy) return false;
        bool any = Messages.Send(this, method, argument);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) any |= children[i].GameObject.BroadcastMessage(method, argument);
        return any;
    }

    internal override void DestroyNow()
    {
        if (destroyed) return;
        var rt = Runtime.Current;
        // Children first so a parent's OnDestroy still sees a consistent (if dying) tree above it.
        var children = Transform.children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].GameObject.DestroyNow();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.StopAllRoutinesInternal();
            if (c.enabledState) rt.DisableComponent(c);
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed)
            {
                c.destroyed = true;
                rt.CancelInvokes(c);
                if (c.awoken) rt.SafeCall(c, static x => x.OnDestroy());
            }
        }
        activeInHierarchy = false;
        destroyed = true;
        Transform.DetachForDestroy();
        scene?.RemoveRoot(this);
        scene = null;
    }
}
