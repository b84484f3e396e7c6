using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>The notebook-paper background shown behind the menus (not behind the front screen or the run).</summary>
public class NotebookScreen : UIScreen
{
    public UITexture? blurredBackground;
    public UISprite? background;
    public UISprite? decal;
    public UIAnchor? _topDecalAnchor;
    public UIAnchor? _centerBackrenderAnchor;
    public bool isOnLoadScreen;

    public const int _pixelsOutsideTheBackground = 84;
    public const int _pixelsOutsideTheDecal = 130;

    public override void Show()
    {
        base.Show();
        ShowBackground();
    }

    public override void Hide()
    {
        base.Hide();
        HideBackground();
    }

    public void ShowBackground() { if (blurredBackground != null) blurredBackground.Enabled = true; }

    public void HideBackground() { if (blurredBackground != null) blurredBackground.Enabled = false; }

    public override void AdjustToResolution()
    {
        UIRoot? root = null;
        var controller = UIScreenController.Instance;
        if (controller != null) root = controller.root;
        else isOnLoadScreen = true;
        root ??= WidgetTools.FindInParents<UIRoot>(GameObject);

        if (isOnLoadScreen)
        {
            Log.Info("IS on LoadScene");
            ScaleForLoadScene();
            return;
        }
        if (!IsScreenHeightOutOfProportion() || root == null) return;
        if (background == null || decal == null)
        {
            Log.Info("Set background and decal in NotebookScreen. They are null!");
            return;
        }
        var b = background.Transform.LocalScale;
        background.Transform.LocalScale = new Vector3(b.X, root.ManualHeight - _pixelsOutsideTheBackground, b.Z);
        var d = decal.Transform.LocalScale;
        decal.Transform.LocalScale = new Vector3(d.X, root.ManualHeight - _pixelsOutsideTheDecal, d.Z);
    }

    public void ScaleForLoadScene()
    {
        Log.Info("Scale for load scene------>>>");
        SetDepth(_topDecalAnchor, 240f);
        SetDepth(_centerBackrenderAnchor, 240f);
        _topDecalAnchor?.Run();
    }

    private static void SetDepth(UIAnchor? anchor, float z)
    {
        if (anchor == null) return;
        var p = anchor.Transform.LocalPosition;
        anchor.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }
}
