using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Tells the player, once, that a file in the data folder is there but could not be read (no permission,
/// a disk error): the game keeps it as it is and does not save over it, so the player knows why progress
/// seems gone and where to look. The log alone would never be seen.
/// </summary>
public class DataFolderPopup : UIScreen
{
    public const string NAME = "DataFolderPopup";

    public UILabel? titleLabel, messageLabel, okLabel;

    /// <summary>The file and the error the popup names; set when it is queued.</summary>
    public static string file = "", reason = "";

    public override void Show()
    {
        base.Show();
        MenuText.Set(titleLabel, StringID.DATA_FOLDER_POPUP_TITLE);
        MenuText.Set(okLabel, StringID.OK);
        if (messageLabel != null)
        {
            var folder = Path.GetDirectoryName(file) ?? file;
            messageLabel.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture,
                Strings.Get(StringID.DATA_FOLDER_POPUP_MESSAGE) ?? "{0}: {1}", folder, Path.GetFileName(file) + ": " + reason);
        }
    }

    public void OkClicked() => UIScreenController.Instance?.ClosePopup(null);

    /// <summary>Queues the popup when an unreadable data file waits to be told; at most once per session.</summary>
    public static bool QueueIfNeeded()
    {
        var controller = UIScreenController.Instance;
        if (controller == null || !DataFile.TakeUnreadableNotice(out var path, out var why)) return false;
        file = path;
        reason = why;
        controller.QueuePopup(NAME);
        return true;
    }

    /// <summary>The popup's template: a wide card with the title, the message naming the folder and an OK button.</summary>
    internal static void Build(GameObject root)
    {
        root.AddComponent<UIPanel>().Depth = MenuPopups.PopupDepth;
        var dim = RewardArt.Sprite(root, "white", new Vector2(2400, 700), new Vector3(0, 0, 20), 0, new Color(0.05f, 0.02f, 0.12f, 0.55f), "Backdrop");
        dim.GameObject.AddComponent<UICollider>().Size = new Vector3(2400, 700, 1);

        var popup = root.AddComponent<DataFolderPopup>();
        var size = new Vector2(560, 300);
        var card = PopupTemplates.Card(root, size, Vector3.Zero, "", out popup.titleLabel);
        popup.messageLabel = PopupTemplates.Text(card, 19f, new Vector3(0, 20, -1), PopupTemplates.Ink, "Message", 500f);
        PopupTemplates.Button(card, "Ok", new Vector2(160, 50), new Vector3(0, -105, -1), PopupTemplates.Accent, out var ok, root, nameof(OkClicked));
        popup.okLabel = ok;
    }
}
