using Yardrunner.Engine;
using Yardrunner.Game.Run;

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
