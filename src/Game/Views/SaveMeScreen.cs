using System.Collections;
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Views;

/// <summary>
/// The revive offer after a crash: a three-second clock, a pay button (keys) when the keys suffice and a free
/// revive after an advertisement when they do not. The clock running out declines the revive.
/// </summary>
public class SaveMeScreen : Component
{
    public const float ANIMATION_DURATION = 3.0f;
    /// <summary>The offer closes this long after the clock is empty.</summary>
    private const float GraceSeconds = 0.2f;

    public float timeLeft;
    public Label? saveMeButtonLabel;
    public Image? saveMeImageTimer;
    public Label? saveMeText;
    public GameObject? buyButton;
    public GameObject? freeButton;

    protected override void OnEnable()
    {
        if (saveMeText != null) saveMeText.Text = ViewKit.Text(StringID.SAVE_ME_POPUP_BUTTON_LABEL);
        int price = SaveMeManager._numberOfUsedKeysInCurrentRun;
        if (saveMeButtonLabel != null) saveMeButtonLabel.Text = Common.NumberText.Grouped(price);
        StartCoroutine(Clock());
        UIView.instance?.SetGamePlayOverlay(false);
        ShowButtonsFor(price);
    }

    private void ShowButtonsFor(int price)
    {
        bool enough = PlayerInfo.Instance.amountOfKeys >= price;
        buyButton?.SetActive(enough);
        freeButton?.SetActive(!enough);
    }

    private IEnumerator Clock()
    {
        timeLeft = ANIMATION_DURATION;
        while (true)
        {
            if (!(timeLeft > -GraceSeconds))
            {
                Decline();
                yield break;
            }
            if (saveMeImageTimer != null) saveMeImageTimer.FillAmount = Math.Clamp(timeLeft / ANIMATION_DURATION, 0f, 1f);
            timeLeft -= Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>The card's main button, as Enter or Space press it: pay in keys when there are enough, else the free video.</summary>
    internal void PressSaveOrFree()
    {
        if (buyButton is { ActiveSelf: true }) OnSaveClick();
        else if (freeButton is { ActiveSelf: true }) OnFreeClick();
    }

    /// <summary>Declines the revive now, as the clock running out does.</summary>
    internal void DeclineNow() => Decline();

    private void Decline()
    {
        var revive = Revive.Instance;
        if (revive != null) revive.SendSkipRevive();
        else if (Run.Game.HasInstance)
        {
            var game = Run.Game.Instance;
            game.StartCoroutine(game.SkipRevive());
        }
        else Log.Warning("The save-me window closed without a run to end.");
        SaveMeManager.ResetSaveMeForNewRun();
        GameObject.SetActive(false);
    }

    /// <summary>Pays the price in keys and revives.</summary>
    public void OnSaveClick()
    {
        int price = SaveMeManager._numberOfUsedKeysInCurrentRun;
        var player = PlayerInfo.Instance;
        int keys = player.amountOfKeys;
        if (keys < price)
        {
            // The keys dropped while the offer was open. Keys cannot be bought from inside a run here (the
            // purchase would never answer and the run would wait in its crash for good), so the offer stays
            // open with the free revive in place of the pay button.
            Log.Info($"The revive costs {price} keys and {keys} are left; offering the free revive instead.");
            ShowButtonsFor(price);
            return;
        }
        if (!CanRevive()) return;
        player.amountOfKeys = Math.Max(0, keys - price);
        BeginRevive();
        MissionsManager.PlayerDidThis(MissionTarget.SpendKeys, price);
    }

    /// <summary>The free revive: asks for an interstitial and revives without waiting for it.</summary>
    public void OnFreeClick()
    {
        var ads = AddManagerScript.instance;
        ads?.HideGoogleAdsBanner();
        ads?.ShowRandomInterstitial();
        Reward(0);
    }

    public void Reward(int state)
    {
        var player = PlayerInfo.Instance;
        if (player.amountOfKeys < 0) player.amountOfKeys = 0;
        if (CanRevive()) BeginRevive();
    }

    /// <summary>Starts the revive, doubles the next price and hands back to the gameplay window.</summary>
    private static bool CanRevive()
    {
        if (Revive.Instance != null) return true;
        Log.Error("The save-me window found no revive component; the revive cannot start.");
        return false;
    }

    private void BeginRevive()
    {
        var revive = Revive.Instance!;
        revive.StartCoroutine(revive.ReviveNow());
        SaveMeManager.IncrementNumberOfUsedKeys();
        GameObject.SetActive(false);
        UIView.instance?.SetGamePlayOverlay(true);
        SaveMeManager.IS_PURCHASE_MADE_FROM_INGAME = false;
        SaveMeManager.IS_PURCHASE_RUNNING_INGAME = false;
    }

    public float getAnimationTimeLeft() => timeLeft;
    public float getAnimationDuration() => ANIMATION_DURATION;
}
