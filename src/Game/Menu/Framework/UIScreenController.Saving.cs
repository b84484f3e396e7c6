using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// Pausing and saving: a pause or a lost focus pauses a live run and saves the profile.
public partial class UIScreenController
{
    protected override void OnApplicationPause(bool paused) => _PauseApplication(paused);

    protected override void OnApplicationFocus(bool focused) => _PauseApplication(!focused);

    /// <summary>The application was paused or lost focus: a live run pauses and the profile is saved.</summary>
    internal void _PauseApplication(bool paused)
    {
        if (!paused) return;
        if (_screenStack.Count > 0 && Peek(_screenStack) == UIScreens.INGAME_SCREEN && (CurrentGame is not { } game || !game.isDead))
            PushScreen(UIScreens.PAUSE_SCREEN);
        PlayerInfo.Instance.SaveIfDirty();
        MenuServices.ClearUpdatePopupShownFlag();
    }
}
