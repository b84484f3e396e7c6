/*
 * Queues colliders to be switched on or off and drains each queue in a coroutine, up to
 * dequeueBatchSize per pass, while Flush empties both at once.
 */
using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Game.Run;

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
        // Only an enqueue that finds the queue empty starts a drain; later ones are picked up by
        // it.
        if (toActivate.Count == 1) StartCoroutine(Drain(toActivate, true));
    }

    public void Deactivate(Collider c)
    {
        toDeactivate.Enqueue(c);
        deactivatedQueued++;
        if (toDeactivate.Count == 1) StartCoroutine(Drain(toDeactivate, false));
    }

    public void Flush()
    {
        // Activations go first, so a collider waiting in both queues ends up disabled.
        while (toActivate.Count > 0) { toActivate.Dequeue().Enabled = true; activated++; }
        while (toDeactivate.Count > 0) { toDeactivate.Dequeue().Enabled = false; deactivated++; }
    }

    private IEnumerator Drain(Queue<Collider> queue, bool enable)
    {
        while (queue.Count > 0)
        {
            // With 12 queued and a batch of 5, successive passes switch 5, 5 and 2.
            for (int i = 0; i < dequeueBatchSize && queue.Count > 0; i++)
            {
                queue.Dequeue().Enabled = enable;
                if (enable) activated++; else deactivated++;
            }
            yield return null;
        }
    }
}
