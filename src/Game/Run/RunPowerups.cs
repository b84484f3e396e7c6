using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>Plays a revive (filled in with the save-me offer).</summary>
public class Revive : Component
{
    public event Action? OnRevive;
    public event Action? OnSwitchToRunning;

    public void NotifyRevive() => OnRevive?.Invoke();
    public void NotifySwitchToRunning() => OnSwitchToRunning?.Invoke();
}

/// <summary>The price of the next revive and the flags that tie a key purchase to the save-me offer.</summary>
public static class SaveMeManager
{
    public static bool IS_PURCHASE_RUNNING_INGAME;
}

/// <summary>The trigger volume of a tunnel chunk; dips the running camera through it.</summary>
public class Tunnel : Component, Engine.Physics.ITriggerReceiver
{
    public float tunnelLength;
    private Game? game;

    protected override void Awake()
    {
        var collider = GetComponent<Engine.Physics.Collider>();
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
