/*
 * Builds the What's New popup: a titled card with three pairs of headline and detail lines and one
 * OK button. BuildWelcome leaves the texts blank and stores the labels in the WelcomePopup on the
 * root, and the button reaches that component by sending OkClicked to the root.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using K = Yardrunner.Game.Menu.RunScreenKit;

namespace Yardrunner.Game.Menu;

/// <summary>The layout of the What's New popup.</summary>
public static partial class RunScreenTemplates
{
    private static void BuildWelcome(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var popup = root.AddComponent<WelcomePopup>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        K.Card(centre, new Vector2(-60, 0), new Vector2(440, 320), "", out popup.title);
        var big = new UILabel[3];
        var small = new UILabel[3];
        // Pairs are 62 apart with the detail 24 below its headline: headlines at y 90, 28 and -34,
        // details at 66, 4 and -58.
        for (int i = 0; i < 3; i++)
        {
            big[i] = K.PlainLabel(centre, "", 20f, new Vector2(-260, 90 - i * 62), K.PanelHeader, Pivot.Left, "Line" + (i + 1) + "Big");
            small[i] = K.PlainLabel(centre, "", 15f, new Vector2(-260, 66 - i * 62), K.Ink, Pivot.Left, "Line" + (i + 1) + "Small");
            big[i].LineWidth = small[i].LineWidth = 400f;
        }
        (popup.line1Big, popup.line2Big, popup.line3Big) = (big[0], big[1], big[2]);
        (popup.line1Small, popup.line2Small, popup.line3Small) = (small[0], small[1], small[2]);
        var ok = K.Button(centre, "OkButton", new Vector2(-60, -122), new Vector2(160, 50), K.Play, "", 24f);
        popup.buttonText = K.Label(ok, "", 24f, new Vector2(0, 2), Color.White, Pivot.Center, "Caption");
        var m = ok.AddComponent<UIButtonMessage>();
        // The message goes to the object, not the component, so the popup has to stay on the root
        // itself.
        m.Target = root;
        m.FunctionName = nameof(WelcomePopup.OkClicked);
        // Enter or Space answer it at once: it is often up before the player has looked at the screen.
        KeyShortcut.Add(ok, null, Key.Enter, Key.Space).readyAfterSeconds = 0f;
        ok.AddComponent<UIDefaultFocus>();
    }
}
