using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using K = Yardrunner.Game.Menu.RunScreenKit;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The templates of the screens around a run, built in code: "Prefabs/Screens/FrontUI", "IngameUI",
/// "PauseUI", "GameoverUI" and "Prefabs/Popups/SaveMePopup", "Mission_popup", "WelcomePopup",
/// "UpdateAppPopup", "HoverboardPopup", plus the power-up meter. Laid out on the interface root's
/// 480-unit-high virtual screen; the corners are anchored so any window size keeps them in place. Each
/// screen's layout has a file of its own beside this one.
/// </summary>
public static partial class RunScreenTemplates
{
    public const string SCREENS = "Prefabs/Screens/";
    public const string POPUPS = "Prefabs/Popups/";
    public const string POWERUP_METER = "Prefabs/Ingame/PowerupMeter";
    public const string PLUS_ONE = "Prefabs/Ingame/PlusOne";

    /// <summary>How much larger than the layout units the in-run display draws its corners.</summary>
    public const float HudScale = 2f;

    public static void Register()
    {
        Templates.Register(SCREENS + UIScreens.INGAME_SCREEN, BuildIngame);
        Templates.Register(SCREENS + UIScreens.PAUSE_SCREEN, BuildPause);
        Templates.Register(SCREENS + UIScreens.GAMEOVER_SCREEN, BuildGameOver);
        Templates.Register(SCREENS + UIScreens.FRONT_SCREEN, BuildFront);
        Templates.Register(POPUPS + UIScreens.SAVE_ME_POPUP, BuildSaveMe);
        Templates.Register(POPUPS + UIScreens.MISSION_POPUP, BuildMissionPopup);
        Templates.Register(POPUPS + UIScreens.WELCOME_POPUP, BuildWelcome);
        Templates.Register(POPUPS + UIScreens.UPDATE_APP_POPUP, BuildUpdate);
        Templates.Register(POPUPS + UIScreens.HOVERBOARD_POPUP, BuildHoverboardPopup);
        Templates.Register(POWERUP_METER, BuildPowerupMeter);
        Templates.Register(PLUS_ONE, root =>
        {
            var label = K.Label(root, "+1", 18f, Vector2.Zero, K.Gold);
            label.Depth += 20;
            root.AddComponent<ScrollingTextLabel>().label = label;
        });
    }

    // Pieces several screens share ---------------------------------------------------------------------------

    private static void CloseButton(GameObject parent, Vector2 at, Component target, string method)
    {
        var close = K.Button(parent, "CloseButton", at, new Vector2(40, 40), K.Danger, "", 0f, "cross");
        foreach (var w in close.GetComponentsInChildren<UIWidget>(true)) w.Depth += 10; // over the card's title bar
        var m = close.AddComponent<UIButtonMessage>();
        m.Target = target.GameObject;
        m.FunctionName = method;
    }

    /// <summary>A small line naming the keys of the buttons near it.</summary>
    private static UILabel KeyHint(GameObject parent, string text, Vector2 at, bool onCard = false)
    {
        var l = onCard ? K.PlainLabel(parent, text, 15f, at, K.Ink, Pivot.Center, "KeyHint") : K.Label(parent, text, 15f, at, Color.White, Pivot.Center, "KeyHint");
        l.MaxLineCount = 1;
        return l;
    }

    /// <summary>A caption beside a button's icon (the button was made without one).</summary>
    private static UILabel CaptionOf(GameObject button, float size)
    {
        var face = button.Transform.Find("Face")!.GameObject.GetComponent<UISprite>()!;
        var icon = button.Transform.Find("Icon");
        float w = face.Size.X, h = face.Size.Y;
        if (icon != null) icon.LocalPosition = new Vector3(-w * 0.5f + h * 0.45f, 1f, icon.LocalPosition.Z);
        var l = K.Label(button, "", size, new Vector2(h * 0.3f, 2f), Color.White, Pivot.Center, "Caption");
        l.LineWidth = w - h * 0.9f;
        l.MaxLineCount = 1;
        return l;
    }

    private static void BuildMissionRows(GameObject parent, Vector2 first, out UISprite[] boxes, out UILabel[] labels, out UILabel[] numbers)
    {
        boxes = new UISprite[3];
        labels = new UILabel[3];
        numbers = new UILabel[3];
        for (int i = 0; i < 3; i++)
        {
            var y = first.Y - i * 34f;
            K.Box(parent, "rounded", new Vector2(first.X + 12, y), new Vector2(26, 26), Color.White, Pivot.Center, "CheckBack" + (i + 1));
            boxes[i] = K.Sprite(parent, "white", new Vector2(first.X + 12, y), new Vector2(24, 24), new Color(0, 0, 0, 0.12f), Pivot.Center, "Check" + (i + 1));
            numbers[i] = K.PlainLabel(parent, "", 15f, new Vector2(first.X + 12, y), K.Ink, Pivot.Center, "Number" + (i + 1));
            numbers[i].Depth = boxes[i].Depth + 1;
            labels[i] = K.PlainLabel(parent, "", 17f, new Vector2(first.X + 36, y), K.Ink, Pivot.Left, "Mission" + (i + 1));
            labels[i].LineWidth = 440f;
            labels[i].MaxLineCount = 1;
        }
    }

    private static UISlider ProgressBar(GameObject parent, Vector2 leftCentre, float width)
    {
        var bar = WidgetTools.AddChild(parent, "ProgressBar");
        bar.Transform.LocalPosition = new Vector3(leftCentre, 0);
        K.Box(bar, "pill", Vector2.Zero, new Vector2(width, 16), new Color(0, 0, 0, 0.18f), Pivot.Left, "Track");
        var fill = K.Box(bar, "pill", new Vector2(2, 0), new Vector2(width - 4, 12), K.Play, Pivot.Left, "Fill");
        var slider = bar.AddComponent<UISlider>();
        slider.Foreground = fill.Transform;
        slider.FullSize = new Vector2(width - 4, 12);
        slider.Value = 0f;
        return slider;
    }
}
