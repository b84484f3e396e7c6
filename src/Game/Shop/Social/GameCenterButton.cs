/*
 * Switches the game-service button between its faces and passes presses on to the overlays, as
 * long as touch is enabled. SetStateGameObjectActive picks the face, and EnableTouch sets the
 * _enabled flag that OnPress checks.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>The game-service button; its four faces show the connection state.</summary>
public class GameCenterButton : Component
{
    public GameObject? _connectingToGameObject, _couldNotConnectTryAgainGameObject, _couldNotConnectGameObject, _loginToGcGameObject;
    public UIButtonOverlayOff? _btnOverlayOffDefault, _btnOverlayOffTryAgain;
    public bool _enabled = true;

    public void OnPress(bool pressed)
    {
        if (!_enabled) return;
        _btnOverlayOffDefault?.ButtonPressed(pressed);
        // The retry overlay reacts only while its face is really visible, parents included.
        if (_btnOverlayOffTryAgain != null && _couldNotConnectTryAgainGameObject != null && _couldNotConnectTryAgainGameObject.ActiveInHierarchy)
            _btnOverlayOffTryAgain.ButtonPressed(pressed);
    }

    public void SetStateGameObjectActive(GameObject? face)
    {
        // All faces go off first, so two states never show together. Passing null leaves them all
        // hidden and the button type unchanged.
        foreach (var f in new[] { _connectingToGameObject, _couldNotConnectTryAgainGameObject, _couldNotConnectGameObject, _loginToGcGameObject })
            f?.SetActive(false);
        if (face == null) return;
        face.SetActive(true);
        _btnOverlayOffDefault?.SetButtonType(face == _loginToGcGameObject ? UIButtonOverlayOff.ButtonType.Secondary : UIButtonOverlayOff.ButtonType.SocialGrey);
    }

    public void EnableTouch(bool enable)
    {
        // Set before the check below, so presses are blocked even when the overlay or a face is
        // missing.
        _enabled = enable;
        if (_btnOverlayOffDefault == null || _loginToGcGameObject == null || _connectingToGameObject == null) return;
        if (enable) _btnOverlayOffDefault.GoToNormalState();
        else _btnOverlayOffDefault.GoToNotAvailableState();
    }

    public void OnClick() { }
    public void GameCenterStateChanged() { }
    public void FriendsConsolidated(bool success) { }
    public bool AreGamecenterFriendsConsolidated() => false;
}
