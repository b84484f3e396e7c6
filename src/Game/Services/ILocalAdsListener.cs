/*
 * Separates the outcomes by stage: initialisation reports name no placement, while loading and
 * showing reports carry the id of the placement they concern.
 */
namespace Yardrunner.Game.Services;

/// <summary>Listener of network B's initialisation, loading and showing.</summary>
public interface ILocalAdsListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string error, string message);
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, string error, string message);
    void OnShowFailure(string placementId, string error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, bool completed);
}
