using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Diagnostics;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Views;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The one place where the game points its static hooks, service delegates and factories at the real
/// thing. Subsystems reach each other through these hooks so each can run on its own (and in tests); the
/// shipped game connects them all here, before the first scene loads. Safe to call again.
/// </summary>
/// <remarks>
/// A hook left out of here keeps its default: either the real behaviour (a local stand-in service, the
/// system clock) or nothing at all. The wiring test boots the game and names every hook that still does
/// nothing.
/// </remarks>
public static class GameHooks
{
    public static void Wire()
    {
        WireRun();
        WireFrontEnds();
        WireShopParts();
        WireMenus();
        WireServices();
        WireAudio();
    }

    private static void WireRun()
    {
        RunServices.GetPowerupDuration = static type => PlayerInfo.Instance.GetPowerupDuration(type);
        RunServices.GetUpgradeAmount = static type => PlayerInfo.Instance.GetUpgradeAmount(type);
        RunServices.UseUpgrade = static type => PlayerInfo.Instance.UseUpgrade(type);
        PlayerInfo.IsScoreBoosterActive = static () => GameStats.ScoreBoosterActive;
        // A "stay in one lane" mission counts the seconds since the last lane change when the run ends.
        ProgressHooks.SecondsInCurrentLane = Character.SecondsInCurrentLane;
        // A new daily word, or a letter collected: the letter pickups of the run show the next missing letter.
        ProgressHooks.DailyLetterChanged = static () => DailyLetterPickupManager.Existing?.UpdateLetter();
        // A board won in the item hunt is on offer only while its hunt period runs.
        PlayerInfo.IsHuntBoardActive = WeeklyHuntManager.IsBoardActive;
    }

    /// <summary>
    /// The front-ends the game talks to: the view windows when they are in the scene (the "--views" option),
    /// else the widget screens. The profile's progress (banners, the reward box, coin rewards, the top
    /// screen, links) goes to whichever of them is present.
    /// </summary>
    public static void WireFrontEnds()
    {
        RunFrontEnd.Register(ViewsRunFrontEnd.Instance);
        RunFrontEnd.Register(ScreensRunFrontEnd.Instance);
        ProgressHooks.QueueSlideIn = static (type, payload) => RunFrontEnd.Current?.QueueSlideIn(type, payload);
        ProgressHooks.QueueMysteryBox = static () => RunFrontEnd.Current?.QueueMysteryBox();
        ProgressHooks.ShowCoinReward = static coins => RunFrontEnd.Current?.ShowCoinReward(coins);
        ProgressHooks.TopScreenName = static () => RunFrontEnd.Current?.TopScreenName;
        ProgressHooks.OpenURL = static url => RunFrontEnd.Current?.OpenURL(url);
    }

    /// <summary>The shop's pieces on the run's screens and popups (the score to beat, the game-over friends, ...).</summary>
    public static void WireShopParts()
    {
        ShopParts.BuildScoreToBeat = static parent => FriendGhostHelper.Build(parent);
        ShopParts.BuildGameOverFriends = static (parent, screen) => SocialTemplates.BuildGameOverFriends(parent, screen);
        ShopParts.AddFreeOutfitSticker = static (button, sticker, top, bottom) =>
        {
            var gift = button.AddComponent<GiftBreadCharacters>();
            gift.isFrontpage = true;
            gift.sticker = sticker;
            gift.topLabel = top;
            gift.bottomLabel = bottom;
        };
        ShopParts.AddHoverboardBuyButton = static (button, price) => button.AddComponent<BuyHoverboardButton>().priceLabel = price;
        ShopParts.RouteCoinboxToCoinShop = static box => UIScreen.RouteCoinbox<ForceCoinScreenButton>(box);
    }

    private static void WireMenus()
    {
        MenuServices.CloseSaveMe = SaveMeCancelButton.CloseSaveMe;
        MenuServices.DiscountInCoinShop = static () => DiscountButton.DiscountInCoinShop;
        MenuServices.DiscountDoubleCoins = static () => DiscountButton.DiscountDoubleCoins;
        MenuServices.RefreshTheme = static () => ThemeManager.Instance.ForceRefresh();
        MenuServices.ClearUpdatePopupShownFlag = UpdateApp.AllowAgainThisSession;
        RunScreenServices.ActivateGameOverModel = static () => UIModelController.Instance?.ActivateGameOverModel();
        RunScreenServices.ClearModels = static () => UIModelController.Instance?.ClearModels();
        RunScreenServices.ClearFriends = FriendHandlerBrag.ClearPanel;
        RunScreenServices.ReloadFriends = FriendHandlerBrag.ReloadPanel;
        // The item-hunt popup's models stand on the preview stage, beside the popup, as the hint popups' characters do.
        ItemHuntPopup.ModelAnchor = static _ => UIModelController.Instance?.TutorialPopupAnchor;
        // The friends the new best passed come from the social service, which knows of none here.
        BragCelebrationHandler.FriendSource = LocalSocialNetwork.Friends;
    }

    private static void WireServices()
    {
        MenuServices.RefreshOnlineSettingsIfNeeded = HouseKeeper.RefreshOnlineSettingsAndInappsIfNeeded;
        MenuServices.ShowRandomInterstitial = static () => AddManagerScript.instance?.ShowRandomInterstitial();
        PopupServices.ShowRandomInterstitial = static () => MenuServices.ShowRandomInterstitial();
        EarnCurrencyInfo.ShowRewardVideo = static onWatched =>
        {
            var ads = AddManagerScript.instance;
            if (ads == null) return;
            ads.ShowGoogleRewardVideo();
            ads.OnReward = onWatched;
        };
        DailyChallengeScreen.ShowRandomInterstitial = static () => MenuServices.ShowRandomInterstitial();
        HouseKeeper.AddFpsOverlay = static go => go.AddComponent<HUDFPS>();
    }

    private static void WireAudio()
    {
        // The widgets' sounds (button clicks, the carousels' selection) play as 2D one-shots of the pool.
        UISound.Player = static (clip, volume, pitch) =>
        {
            if (clip is AudioClip audio) So.playSound(audio, AudioRolloffMode.Linear, volume, volume, pitch, pitch, So.Pool.Transform.Position);
        };
        // Every button of the menu templates clicks as it is tapped.
        ButtonSounds.Wire();
        // Each board binds its own trick sounds to its clips on the runner's sound player as it is first ridden.
        HoverboardRendering.TrickSoundBinder = BoardTrickSounds.Bind;
    }
}
