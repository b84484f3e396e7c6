/*
 * Small go-betweens for scene objects that share no state with one another. Two of them pass on
 * trigger contacts and renderer visibility as events, so listeners subscribe without sitting on
 * the same object. Another copies a character's position each update, and the last queues collider
 * switches that a coroutine works through in batches.
 */
using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Run;

/// <summary>Turns the trigger contacts of its object into two events for a component elsewhere.</summary>
public class OnTriggerObject : Component, ITriggerReceiver
{
    public delegate void OnEnterDelegate(Collider collider);
    public delegate void OnExitDelegate(Collider collider);

    public event OnEnterDelegate? OnEnter;
    public event OnExitDelegate? OnExit;

    public void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);
    public void OnTriggerExit(Collider other) => OnExit?.Invoke(other);
}

/// <summary>Reports when any camera starts or stops drawing its object's renderer.</summary>
public class VisibleObject : Component
{
    public delegate void OnVisibleChangeDelegate(bool isVisible);

    public event OnVisibleChangeDelegate? OnVisibleChange;

    /// <summary>
    /// Remembers the renderer subscribed to, so that disabling detaches from that same one; null
    /// while disabled or when the object has no renderer.
    /// </summary>
    private Renderer? watched;

    protected override void OnEnable()
    {
        watched = GetComponent<Renderer>();
        if (watched != null) watched.VisibilityChanged += Relay;
    }

    protected override void OnDisable()
    {
        if (watched != null) watched.VisibilityChanged -= Relay;
        watched = null;
    }

    private void Relay(bool visible) => OnVisibleChange?.Invoke(visible);
}

/// <summary>Keeps its object level with another object sideways and in height, keeping its own z.</summary>
public class GuardSwitchLane : Component, IUpdate
{
    public GameObject? character;
    public float guardXSmoothTime = 1f;
    public SmoothDampFloat smoothGuardX = new(0f, 1f);
    public System.Numerics.Vector3 initPos;

    public void Update()
    {
        if (character == null) return;
        var target = character.Transform.Position;
        var p = Transform.Position;
        // X and Y are copied outright with no smoothing, so a character at (2, 1, 50) moves a
        // guard at z 40 to (2, 1, 40).
        Transform.Position = new System.Numerics.Vector3(target.X, target.Y, p.Z);
    }
}

/// <summary>Spreads switching colliders on and off over frames, a few per frame.</summary>
public class ColliderQueues : Component
{
    public int dequeueBatchSize = 5;
    public int activated, activatedQueued, deactivated, deactivatedQueued;
    private readonly Queue<Collider> toActivate = new(), toDeactivate = new();

    public void Activate(Collider c)
    {
        toActivate.Enqueue(c);
        activatedQueued++;
        // Only the add that makes the queue non-empty starts a drain; later ones are picked up by
        // the drain already reading it.
        if (toActivate.Count == 1) StartCoroutine(Drain(toActivate, true));
    }

    public void Deactivate(Collider c)
    {
        toDeactivate.Enqueue(c);
        deactivatedQueued++;
        if (toDeactivate.Count == 1) StartCoroutine(Drain(toDeactivate, false));
    }

    /// <summary>
    /// Applies everything still waiting at once, activations first, so a collider waiting in both
    /// queues ends up disabled.
    /// </summary>
    public void Flush()
    {
        while (toActivate.Count > 0) { toActivate.Dequeue().Enabled = true; activated++; }
        while (toDeactivate.Count > 0) { toDeactivate.Dequeue().Enabled = false; deactivated++; }
    }

    private IEnumerator Drain(Queue<Collider> queue, bool enable)
    {
        // With a batch of 5, 12 waiting colliders go as 5, 5 and 2, with a yield after each batch;
        // the batch size must be at least 1 for the queue to shrink.
        while (queue.Count > 0)
        {
            for (int i = 0; i < dequeueBatchSize && queue.Count > 0; i++)
            {
                queue.Dequeue().Enabled = enable;
                if (enable) activated++; else deactivated++;
            }
            yield return null;
        }
    }
}
