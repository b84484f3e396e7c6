using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>
/// Registers the templates of every shop, social and challenge screen, and offers a preview scene that shows
/// one of them on its own (the desktop's --preview option and screenshots use it).
/// </summary>
public static class ShopScreens
{
    public const string PreviewScene = "ShopPreview";

    /// <summary>The screen or popup the preview scene shows.</summary>
    public static string PreviewName = ShopNav.UPGRADE_SCREEN;

    public static void Register()
    {
        ShopTemplates.Register();
        ChallengeTemplates.Register();
        SocialTemplates.Register();
    }

    /// <summary>
    /// Registers the preview scene; it shows <see cref="PreviewName"/> over a plain backdrop. Returns false
    /// when no screen or popup has that name.
    /// </summary>
    public static bool RegisterPreview(string screenName)
    {
        PreviewName = screenName;
        SceneManager.Register(PreviewScene, BuildPreview);
        return Templates.Exists(ShopNav.SCREEN_RESOURCE_PATH + screenName) || Templates.Exists(ShopNav.POPUP_RESOURCE_PATH + screenName);
    }

    private static void BuildPreview(Scene scene)
    {
        var rootObject = new GameObject("UI Root");
        rootObject.AddComponent<RootScaler>().myUIRoot = rootObject.AddComponent<UIRoot>();
        rootObject.AddComponent<UIPanel>();
        WidgetTools.AddChild(rootObject, "Camera").AddComponent<UICamera>();
        var back = ShopKit.Sprite(rootObject, "gradient", new Vector2(2000, 600), Vector3.Zero, Color.FromBytes(120, 178, 226), -10, sliced: false, name: "Backdrop");
        back.Type = UISpriteType.Simple;
        ShopKit.Sprite(rootObject, "white", new Vector2(2000, 600), new Vector3(0, 0, 1), Color.FromBytes(70, 120, 180), -11, name: "Sky");

        rootObject.AddComponent<PreviewOpener>();
    }

    /// <summary>Opens the previewed screen once the scene is awake, as the screen controller would.</summary>
    private sealed class PreviewOpener : Component
    {
        protected override void Start()
        {
            string path = (Templates.Exists(ShopNav.SCREEN_RESOURCE_PATH + PreviewName) ? ShopNav.SCREEN_RESOURCE_PATH : ShopNav.POPUP_RESOURCE_PATH) + PreviewName;
            var go = WidgetTools.AddChildFromTemplate(GameObject, path);
            var screen = go?.GetComponent<UIScreen>();
            if (screen == null)
            {
                Log.Error("The preview has no screen called " + PreviewName);
                return;
            }
            screen.Init();
            screen.Show();
        }
    }
}
