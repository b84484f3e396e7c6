using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>The root of the subtree that menu buttons send their messages to by default; one per scene.</summary>
public class MessageCenter : Component
{
    private static MessageCenter? instance;

    public static MessageCenter? Instance
    {
        get
        {
            if (instance.Alive()) return instance;
            Log.Info("Instance requested before being instantiated");
            instance = EngineObject.FindObjectOfType<MessageCenter>();
            if (instance == null) Log.Error("MessageCenter not found in the scene.");
            return instance;
        }
    }

    public static bool IsInstanced => instance.Alive();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
