/*
 * Measures its collider's z extent on waking, then starts the running state's tunnel with that
 * length when a collider tagged Player enters and ends it when one leaves.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>The trigger volume of a tunnel chunk; dips the running camera through it.</summary>
public class Tunnel : Component, Engine.Physics.ITriggerReceiver
{
    public float tunnelLength;
    private Game? game;

    protected override void Awake()
    {
        var collider = GetComponent<Engine.Physics.Collider>();
        // An object without a collider gets length 0 instead of failing here.
        tunnelLength = collider != null ? collider.Bounds.Size.Z : 0f;
        game = EngineObject.FindObjectOfType<Game>();
    }

    public void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (other.CompareTag("Player")) game?.running.StartTunnel(tunnelLength);
    }

    public void OnTriggerExit(Engine.Physics.Collider other)
    {
        if (other.CompareTag("Player")) game?.running.EndTunnel();
    }
}
