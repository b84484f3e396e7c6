/*
 * Compares the run's current price with the player's keys, once to pick the container shown on
 * enable and again at the click, so the charge uses fresh values. With enough keys a click pays;
 * otherwise it takes the free path, which a counter limits. Both paths show the pause button
 * again, send the revive, advance the used-keys count and close the popup.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Menu;

/// <summary>The pay button: pays the keys when they suffice, else offers a free revive after a video (twice per session).</summary>
public class SaveMeButton : Component
{
    public UILabel? saveMePrice;
    public SaveMePopup? saveMePopup;
    public GameObject? buyConrainer;
    public GameObject? freeContainer;
    private AddManagerScript? _addManagerScript;
    private int _addRequest;
    private int _addShow = 3;

    protected override void Awake() => _addManagerScript = AddManagerScript.instance;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the price and which of the two containers applies.</summary>
    public void Refresh()
    {
        int price = SaveMeManager._numberOfUsedKeysInCurrentRun;
        int keys = PlayerInfo.Instance.amountOfKeys;
        if (saveMePrice != null) saveMePrice.Text = Common.NumberText.Grouped(price);
        // Equality counts as affordable: price 4 with 4 keys shows the buy container, matching the
        // test in OnClick.
        if (buyConrainer != null) buyConrainer.SetActive(price <= keys);
        if (freeContainer != null) freeContainer.SetActive(price > keys);
    }

    public void OnClick()
    {
        int price = SaveMeManager._numberOfUsedKeysInCurrentRun;
        var profile = PlayerInfo.Instance;
        int keys = profile.amountOfKeys;
        var revive = Revive.Instance;
        if (revive == null)
        {
            // Without a revive in the scene the keys would be taken for nothing.
            Log.Error("The save-me offer was answered without a revive in the scene; no keys were taken.");
            return;
        }
        if (price <= keys)
        {
            SaveMePopup.SetIngamePauseButton(true);
            profile.amountOfKeys = Math.Max(0, keys - price);
            revive.SendRevive();
            SaveMeManager.IncrementNumberOfUsedKeys();
            UIScreenController.Instance?.ClosePopup(null);
            SaveMeManager.IS_PURCHASE_MADE_FROM_INGAME = false;
            SaveMeManager.IS_PURCHASE_RUNNING_INGAME = false;
            // Reports the price read at the start of the click, because the used-keys count behind
            // it has been advanced by now.
            MissionsManager.PlayerDidThis(MissionTarget.SpendKeys, price);
            return;
        }
        _addRequest++;
        // The count rises before this test, so with _addShow at 3 requests 1 and 2 go through,
        // while the third and later ones return and leave the popup open.
        if (_addRequest >= _addShow) return;
        _addManagerScript ??= AddManagerScript.instance;
        _addManagerScript?.ShowGoogleRewardVideo();
        SaveMePopup.SetIngamePauseButton(true);
        revive.SendRevive();
        SaveMeManager.IncrementNumberOfUsedKeys();
        UIScreenController.Instance?.ClosePopup(null);
    }
}
