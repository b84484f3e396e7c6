/*
 * Fills the pause window's panel with a column of buttons and ties each to its action. The
 * controller must be set before Wire is called, since without it or the "Panel" child nothing is
 * built. Resume and Home tell both the controller and the run's Game that the pause is over, while
 * Settings and Missions toggle windows over it.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>The pause window's buttons: resume, settings, missions and home.</summary>
public class ViewPauseButtons : Component
{
    public PauseWindowController? controller;

    internal void Wire(UIView view, GameObject settings, GameObject missions)
    {
        var panel = Transform.Find("Panel");
        if (panel == null || controller == null) return;
        var list = Node("Buttons", panel);
        list.Stretch(40f, 30f, 40f, 96f);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 14f;
        group.ChildControlCrossSize = true;
        void Add(string name, StringID caption, Engine.Rendering.Color color, Action onClick)
        {
            var b = AddButton(list.Transform, name, Text(caption), color, onClick, 32f);
            b.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(0f, 76f);
        }
        // A local copy, so the click handlers keep the controller that passed the null test.
        var pause = controller;
        Add("Resume", StringID.PAUSE_UI_RESUME, ViewColors.Green, () =>
        {
            pause.Resume();
            if (Run.Game.HasInstance) Run.Game.Instance.TriggerPause(false);
        });
        Add("Settings", StringID.PAUSE_UI_SETTINGS, ViewColors.Grey, () =>
        {
            pause.OpenSettings();
            view.ToggleWindow(settings);
        });
        Add("Missions", StringID.PAUSE_UI_MISSIONS, ViewColors.Accent, () => view.ToggleWindow(missions));
        Add("Home", StringID.PAUSE_UI_HOME, ViewColors.Blue, () =>
        {
            pause.Resume();
            // Set inactive outright, as a toggle depends on whether the window was open; this must
            // end closed either way.
            settings.SetActive(false);
            missions.SetActive(false);
            if (Run.Game.HasInstance) Run.Game.Instance.TriggerPause(false);
            view.SetGamePlayOverlay(false);
            view.ReturnToMainMenu();
        });
    }
}
