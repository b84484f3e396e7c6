using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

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
    }
}
