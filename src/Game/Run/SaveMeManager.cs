using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// The price in keys of the next revive in this run, and the flags that tie a key purchase in the store to
/// the save-me offer; the store's purchase results finish the offer through the two hooks.
/// </summary>
public static class SaveMeManager
{
    /// <summary>An online-settings key; nothing reads it.</summary>
    public const string SAVE_ME_LOCALES_KEY = "save_me_locales";

    /// <summary>Keys needed for the next revive of this run.</summary>
    public static int _numberOfUsedKeysInCurrentRun = 1;

    /// <summary>A key purchase was started from the in-run save-me offer.</summary>
    public static bool IS_PURCHASE_MADE_FROM_INGAME;

    /// <summary>That purchase is open; the game holds its speed ramp still meanwhile.</summary>
    public static bool IS_PURCHASE_RUNNING_INGAME;

    public static int GetNumberOfKeysToSaveMe => _numberOfUsedKeysInCurrentRun;

    public static void ResetSaveMeForNewRun() => _numberOfUsedKeysInCurrentRun = 1;

    /// <summary>Doubles the price after a revive (1, 2, 4, 8 … keys).</summary>
    public static void IncrementNumberOfUsedKeys() =>
        _numberOfUsedKeysInCurrentRun = _numberOfUsedKeysInCurrentRun < 1 ? 1 : _numberOfUsedKeysInCurrentRun * 2;

    public static void HasShownKeysPopup()
    {
        // The profile's setter marks it dirty when the flag changes.
        PlayerInfo.Instance.hasShownKeysPopup = true;
    }

    /// <summary>
    /// Pays for a revive from the keys the player holds: takes the price, revives and doubles the next price.
    /// Returns false, changing nothing, when the keys fall short.
    /// </summary>
    public static bool TryPayAndRevive()
    {
        var player = PlayerInfo.Instance;
        int price = _numberOfUsedKeysInCurrentRun;
        var revive = Revive.Instance;
        if (player.amountOfKeys < price || revive == null) return false;
        player.amountOfKeys -= price;
        revive.SendRevive();
        IncrementNumberOfUsedKeys();
        return true;
    }

    /// <summary>The store reports a key purchase started from the offer as bought.</summary>
    public static void SendReviveIfPurchaseSucceeded()
    {
        if (!IsPurchaseFromTheRun()) return;
        IS_PURCHASE_MADE_FROM_INGAME = false;
        IS_PURCHASE_RUNNING_INGAME = false;
        // A purchase that still leaves the player short buys no revive: the offer stays open, so the player
        // can buy more or decline, and the price stays as it is.
        if (!TryPayAndRevive())
        {
            Log.Info($"The key purchase leaves {PlayerInfo.Instance.amountOfKeys} keys, short of the {_numberOfUsedKeysInCurrentRun} a revive costs.");
            return;
        }
        RunFrontEnd.Current!.ShowPauseButton();
    }

    /// <summary>The store reports a key purchase started from the offer as failed or cancelled: the revive is declined.</summary>
    public static void SkipReviveIfPurchaseFailed()
    {
        if (!IsPurchaseFromTheRun()) return;
        IS_PURCHASE_MADE_FROM_INGAME = false;
        IS_PURCHASE_RUNNING_INGAME = false;
        Revive.Instance?.SendSkipRevive();
    }

    private static bool IsPurchaseFromTheRun() =>
        IS_PURCHASE_MADE_FROM_INGAME && RunFrontEnd.Current?.IsRunScreenOnTop == true;

    /// <summary>Puts the price and both flags back to their start values (tests).</summary>
    public static void ResetForTests()
    {
        _numberOfUsedKeysInCurrentRun = 1;
        IS_PURCHASE_MADE_FROM_INGAME = false;
        IS_PURCHASE_RUNNING_INGAME = false;
    }
}
