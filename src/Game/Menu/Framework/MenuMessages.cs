using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>The named messages of the menus and how they are delivered.</summary>
public static class MenuMessages
{
    public const string PushScreen = "PushScreen";
    public const string SwitchScreen = "SwitchScreen";
    public const string BackToPrevious = "BackToPrevious";
    public const string QueuePopup = "QueuePopup";
    public const string ClosePopup = "ClosePopup";
    public const string ExitGame = "ExitGame";
    public const string CloseSaveMe = "CloseSaveMe";
    public const string Refresh = "Refresh";
    public const string CreatePanel = "CreatePanel";
    public const string ScrollClicked = "ScrollClicked";

    /// <summary>Sends a message to the root and every active object below it, in hierarchy order; objects without a receiver are skipped.</summary>
    public static void Broadcast(GameObject? root, string message, object? argument = null)
    {
        if (root == null || !root.IsAlive) return;
        root.BroadcastMessage(message, argument);
    }

    /// <summary>The receiving root of a button: its target when set, else the message centre's object (then kept as the target).</summary>
    public static GameObject? TargetOrMessageCenter(ref GameObject? target)
    {
        if (target.Alive()) return target;
        var centre = MessageCenter.Instance;
        if (centre != null) target = centre.GameObject;
        return target;
    }

    /// <summary>The message name of a change-screen type (0 push … 6 close save-me), or null outside the range.</summary>
    public static string? NameOf(int screenChangeType) => screenChangeType switch
    {
        0 => PushScreen,
        1 => SwitchScreen,
        2 => BackToPrevious,
        3 => QueuePopup,
        4 => ClosePopup,
        5 => ExitGame,
        6 => CloseSaveMe,
        _ => null,
    };
}
