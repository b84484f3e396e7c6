using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Lays the privacy-policy question over a screen.</summary>
public class PrivacyPolicyButton : Component
{
    public const string POPUP_PATH = "Prefabs/Popups/";
    public UIScreen? myScreen;

    public void OnClick()
    {
        var parent = myScreen != null ? myScreen.GameObject : GameObject;
        var popup = WidgetTools.AddChildFromTemplate(parent, POPUP_PATH + UIScreens.PRIVACY_POLICY_POPUP);
        if (popup == null)
        {
            Log.Error("Could not load " + POPUP_PATH + UIScreens.PRIVACY_POLICY_POPUP);
            return;
        }
        var p = popup.Transform.LocalPosition;
        popup.Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z - 100f);
        // The screen below had its panels lifted onto its layer: the question stands above them, drawn and tapped first.
        int below = UIPanel.Find(parent.Transform)?.Depth ?? 0;
        int own = popup.GetComponent<UIPanel>()?.Depth ?? 0;
        if (own <= below)
            foreach (var panel in popup.GetComponentsInChildren<UIPanel>(true))
                panel.Depth += below - own + (MenuPopups.PrivacyDepth - MenuPopups.PopupDepth);
    }
}
