/*
 * Switches a row between its loading object and its no-offers object by hiding both and then
 * showing the chosen one, so the two are not left visible together.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Shop;

/// <summary>The loading row of sponsored offers; nothing fills it.</summary>
public class CoinEarnerLoadingOffer : Component
{
    public enum OffersState { Loading = 0, NoOffersAvailable = 1 }

    public GameObject? _loadingGameObject;
    public GameObject? _noOffersAvailableGameObject;

    protected override void Awake() => _loadingGameObject?.SetActive(true);

    /// <summary>
    /// Any value other than NoOffersAvailable selects the loading object.
    /// </summary>
    public void SetOffersState(OffersState state) =>
        SetStateGameObjectActive(state == OffersState.NoOffersAvailable ? _noOffersAvailableGameObject : _loadingGameObject);

    public void SetStateGameObjectActive(GameObject? go)
    {
        // A missing reference is logged and skipped, so the other object is still handled.
        if (_loadingGameObject == null) Log.Error("Loading Game object not connected in CoinEarnerLoadingOffer");
        else _loadingGameObject.SetActive(false);
        if (_noOffersAvailableGameObject == null) Log.Error("No Offers available Game object not connected in CoinEarnerLoadingOffer");
        else _noOffersAvailableGameObject.SetActive(false);
        go?.SetActive(true);
    }
}
