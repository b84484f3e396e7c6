using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Yardrunner.Engine;

/// <summary>Opt-in per-frame step, called while the component is enabled on an active object.</summary>
public interface IUpdate { void Update(); }

/// <summary>Opt-in step after all frame steps and routines of the frame.</summary>
public interface ILateUpdate { void LateUpdate(); }

/// <summary>
/// Opt-in step after every component's late step of the frame, before the frame is gathered for drawing: for
/// what follows a thing that moves in a late step (a panel's spring or glide), whichever was enabled first.
/// </summary>
public interface IFinalUpdate { void FinalUpdate(); }

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle: Awake once (at once when added to an
/// active object, else at the object's first activation), OnEnable/OnDisable whenever it becomes
/// enabled on an active object or stops being so, Start before its first frame step, OnDestroy last.
/// </summary>
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component : EngineObject
{
    /// <summary>
    /// What a trimmed build keeps of every component type and its bases: its methods, which messages and
    /// animation events find by name whatever their access (the "inherited" form carries over to a base type).
    /// </summary>
    public const DynamicallyAccessedMemberTypes Reflected = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethodsWithInherited;

    internal GameObject? gameObject;
    private bool enabled = true;
    internal bool awoken, started, enabledState, startQueued;
    /// <summary>Started while its scene was held: it joins the frame steps when the scene goes live.</summary>
    internal bool registrationHeld;
    internal int updateIndex = -1, lateUpdateIndex = -1, finalUpdateIndex = -1;
    internal List<Routine>? routines;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed || gameObject == null || !gameObject.activeInHierarchy || !awoken) return;
            if (value && !enabledState) Runtime.Current.EnableComponent(this);
            else if (!value && enabledState) Runtime.Current.DisableComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabledState && !destroyed;

    /// <summary>True while the component's scene wakes over several steps (systems leave it alone until then).</summary>
    internal bool IsHeld => gameObject?.scene is { IsHeld: true };

    /// <summary>Called once when the component is first attached, before Awake (for setting up owned data).</summary>
    internal virtual void OnAttached() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Convenience lookups ---------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public bool SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);
    public bool SendMessageUpwards(string method, object? argument = null) => GameObject.SendMessageUpwards(method, argument);
    public bool BroadcastMessage(string method, object? argument = null) => GameObject.BroadcastMessage(method, argument);

    // Routines --------------------------------------------------------------------------------

    /// <summary>Starts a routine on this component; its first step runs at once. Refused (with a warning) on an inactive object.</summary>
    public Routine StartCoroutine(IEnumerator body) => Runtime.Current.Routines.Start(this, body);

    /// <summary>
    /// Starts a routine whose bookkeeping is reused once it ends, so a routine started often (a lane change, a
    /// camera shake) makes no garbage of its own. It is stopped through the returned handle (which knows when
    /// its routine has ended, and then leaves the reused one alone) or by <see cref="StopAllCoroutines"/>;
    /// it cannot be waited on.
    /// </summary>
    public RoutineHandle StartPooledCoroutine(IEnumerator body) => new(Runtime.Current.Routines.Start(this, body, pooled: true));

    /// <summary>
    /// Makes the list of this component's routines now, with room for <paramref name="room"/> running at once, so
    /// the first routines it starts (in play) make none.
    /// </summary>
    protected void ReserveRoutines(int room = 2) => (routines ??= new List<Routine>(room)).EnsureCapacity(room);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started, nested ones included.</summary>
    public void StopAllCoroutines() => StopAllRoutinesInternal();

    internal void StopAllRoutinesInternal()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].StopInternal();
        routines.Clear();
    }

    // Delayed calls by name -------------------------------------------------------------------

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string method, float delay) => Runtime.Current.AddInvoke(this, method, delay, -1f);

    public void InvokeRepeating(string method, float delay, float rate) => Runtime.Current.AddInvoke(this, method, delay, rate);

    public void CancelInvoke() => Runtime.Current.CancelInvokes(this);
    public void CancelInvoke(string method) => Runtime.Current.CancelInvokes(this, method);
    public bool IsInvoking(string method) => Runtime.Current.IsInvoking(this, method);

    internal override void DestroyNow()
    {
        if (destroyed) return;
        var rt = Runtime.Current;
        StopAllRoutinesInternal();
        if (enabledState) rt.DisableComponent(this);
        destroyed = true;
        rt.CancelInvokes(this);
        if (awoken) rt.SafeCall(this, static c => c.OnDestroy());
        gameObject?.components.Remove(this);
    }
}
