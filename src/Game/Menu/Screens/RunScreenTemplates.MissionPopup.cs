/*
 * Builds the missions popup: a dimmed background and a card holding a description, three mission
 * rows, a progress bar, reward texts and a goal. The MissionPopup component receives the widgets
 * in its fields, and nearly all texts start empty for it to fill. The rows come from the shared
 * BuildMissionRows helper as arrays, which are then spread over the popup's numbered fields.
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

/// <summary>The layout of the missions popup.</summary>
public static partial class RunScreenTemplates
{
    private static void BuildMissionPopup(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var popup = root.AddComponent<MissionPopup>();
        root.AddComponent<UIPanel>();
        // The popup's widgets stand still once it is up: its panel stops rebuilding them a few frames after each change.
        root.AddComponent<UIPanelStaticDelayer>().refreshOnEnable = true;
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        K.Card(centre, new Vector2(0, 10), new Vector2(540, 370), "", out popup.popupMainTitleLabel);
        popup.missionsDescriptionLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, 124), K.Ink, Pivot.Left, "Description");
        // The card spans -270 to 270, so text from -240 with a width of 480 keeps a margin of 30
        // on both sides.
        popup.missionsDescriptionLabel.LineWidth = 480f;
        // Each array must hold at least three entries, because indexes 0 to 2 are read straight
        // after; entry 0 becomes the first mission.
        BuildMissionRows(centre, new Vector2(-240, 86), out var boxes, out var labels, out var numbers);
        (popup.MissionCheckBox1, popup.MissionCheckBox2, popup.MissionCheckBox3) = (boxes[0], boxes[1], boxes[2]);
        (popup.MissionLabel1, popup.MissionLabel2, popup.MissionLabel3) = (labels[0], labels[1], labels[2]);
        (popup.MissionNumber1, popup.MissionNumber2, popup.MissionNumber3) = (numbers[0], numbers[1], numbers[2]);
        popup.missionProgressSlider = ProgressBar(centre, new Vector2(-240, -28), 330f);
        // The bar runs from -240 for 330 units and ends at 90, so this label starts 10 past it.
        // Change the bar's length and this position together.
        popup.progressLabel = K.PlainLabel(centre, "", 16f, new Vector2(100, -28), K.Ink, Pivot.Left, "Progress");
        popup.MissionSetLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, -62), K.Ink, Pivot.Left, "MissionSet");
        popup.rewardLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, -92), K.PanelHeader, Pivot.Left, "Reward");
        popup.RewardExplanationLine1 = K.PlainLabel(centre, "", 15f, new Vector2(-240, -116), K.Ink, Pivot.Left, "RewardLine1");
        popup.RewardExplanationLine2 = K.PlainLabel(centre, "", 15f, new Vector2(-240, -136), K.Ink, Pivot.Left, "RewardLine2");
        popup.missionGoalLabel = K.Label(centre, "", 30f, new Vector2(190, -100), K.Gold, Pivot.Center, "Goal");
        popup.missionGoalLabelLine2 = K.PlainLabel(centre, "", 14f, new Vector2(190, -128), K.Ink, Pivot.Center, "GoalLine2");
        // Sits almost exactly where the goal label does (height -104 against -100), so the two
        // share one place on the card and should be moved together.
        popup.MissionGoalSprite = K.Sprite(centre, "icon_upgrades_mysteryBox", new Vector2(190, -104), new Vector2(40, 40), Color.White, Pivot.Center, "GoalBox");
        // The card's centre is raised by 10, which puts its top right corner at (270, 195); the
        // button sits 20 inside it both ways.
        CloseButton(centre, new Vector2(250, 175), popup, nameof(MissionPopup.CloseClicked));
    }

}
