using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using K = Yardrunner.Game.Menu.RunScreenKit;

namespace Yardrunner.Game.Menu;

/// <summary>The layout of the update popup.</summary>
public static partial class RunScreenTemplates
{
    private static void BuildUpdate(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var popup = root.AddComponent<UpdateApp>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        // The card reaches right past the character, who stands between the title and the close button.
        K.Card(centre, new Vector2(-10, 0), new Vector2(520, 260), "", out popup.updateLabel);
        // "Update", "the" and "game!" read as one title line in the bar, left of the character (laid out by the popup).
        popup.updateLabel.LineWidth = 0f;
        var titleY = popup.updateLabel.Transform.LocalPosition.Y;
        float titleSize = popup.updateLabel.Transform.LocalScale.X;
        popup.theLabel = K.Label(centre, "", titleSize, new Vector2(0, titleY), Color.White, Pivot.Left, "The");
        popup.appLabel = K.Label(centre, "", titleSize, new Vector2(0, titleY), Color.White, Pivot.Left, "App");
        popup.updateLabel.Pivot = Pivot.Left;
        popup.titleCentreX = -100f;
        popup.theLabel.Depth = popup.appLabel.Depth = popup.updateLabel.Depth;
        popup.changeListLabel = K.PlainLabel(centre, "", 16f, new Vector2(-250, 30), K.Ink, Pivot.TopLeft, "Changes");
        popup.changeListLabel.LineWidth = 440f;
        popup.changeListLabel.MaxLineCount = 5;
        CloseButton(centre, new Vector2(230, 110), popup, nameof(UpdateApp.CloseClicked));
    }
}
