using System.Collections;
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Menu;

/// <summary>The decline button: works once the offer has been up for a second (the back key declines at once).</summary>
public class SaveMeCancelButton : Component
{
    public SaveMePopup? saveMePopup;

    public void OnClick()
    {
        if (saveMePopup != null && saveMePopup.getAnimationTimeLeft() < saveMePopup.getAnimationDuration() - 1f) CloseSaveMe();
    }

    /// <summary>Closes the offer, tells the run that the revive was declined and sets the price back for the next run.</summary>
    public static void CloseSaveMe()
    {
        UIScreenController.Instance?.ClosePopup(null);
        var revive = Revive.Instance;
        if (revive != null) revive.SendSkipRevive();
        else if (Run.Game.HasInstance) Run.Game.Instance.StartCoroutine(Run.Game.Instance.SkipRevive());
        SaveMeManager.ResetSaveMeForNewRun();
    }
}
