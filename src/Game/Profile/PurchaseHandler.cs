using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The one place where coins and keys are spent. Each purchase checks the balance, takes the price,
/// grants the item through the profile, reports the spending to the missions and tells the caller, then
/// saves: what was bought (and what the caller added for it, a box to open) and its price are kept
/// together, however the game ends after it. A refused purchase changes nothing.
/// </summary>
public sealed class PurchaseHandler
{
    /// <summary>The interface of a shop control that buys an upgrade, consumable, box or skip.</summary>
    public interface BuyUpgradeSender
    {
        void PurchaseSuccessful();
        void PurchaseFailure();
        /// <summary>The purchase was refused for want of coins (a shop may offer the coin shop).</summary>
        void NotEnoughCoins() => PurchaseFailure();
    }

    private static PurchaseHandler? _instance;

    public static PurchaseHandler Instance => _instance ??= new PurchaseHandler();

    private Action? _onUpgradePurchase;
    private Action<Characters.CharacterType, int>? _onCharacterPurchased;

    private PurchaseHandler() { }

    private static PlayerInfo Profile => PlayerInfo.Instance;

    public void AddOnUpgradePurchase(Action handler) => _onUpgradePurchase += handler;
    public void RemoveOnUpgradePurchase(Action handler) => _onUpgradePurchase -= handler;

    public void AddOnCharacterPurchasedListener(Action<Characters.CharacterType, int>? handler)
    {
        if (handler != null) _onCharacterPurchased += handler;
    }

    public void RemoveOnCharacterPurchasedListener(Action<Characters.CharacterType, int>? handler)
    {
        if (handler != null) _onCharacterPurchased -= handler;
    }

    public void OnCharacterPurchased(Characters.CharacterType character, int version) => _onCharacterPurchased?.Invoke(character, version);

    /// <summary>Buys a character (outfit 0) or one of its outfits (1 or 2) with coins or keys.</summary>
    public void PurchaseCharacter(Characters.CharacterType characterType, int themeVersion, Action<bool>? callback)
    {
        bool result = TryPurchaseCharacter(characterType, themeVersion);
        callback?.Invoke(result);
        if (result) Profile.SaveIfDirty();
    }

    private bool TryPurchaseCharacter(Characters.CharacterType characterType, int themeVersion)
    {
        var model = Characters.characterData[characterType];
        int price = model.Price;
        var currency = model.unlockType;
        var theme = CharacterThemes.GetThemeForCharacter(characterType, themeVersion);
        if (theme is { } outfit)
        {
            price = outfit.price;
            currency = outfit.unlockType;
        }

        if (currency != Characters.UnlockType.coins && currency != Characters.UnlockType.keys)
        {
            Log.Warning("Cannot buy character with unlocktype: " + model.unlockType);
            return false;
        }

        var profile = Profile;
        if (currency == Characters.UnlockType.coins)
        {
            if (profile.amountOfCoins < price) return false;
            MissionsManager.PlayerDidThis(MissionTarget.SpendCoin, price);
            profile.amountOfCoins -= price;
            if (model.missionTargetKey != MissionTarget.none) MissionsManager.PlayerDidThis(model.missionTargetKey, 1);
        }
        else
        {
            if (profile.amountOfKeys < price) return false;
            MissionsManager.PlayerDidThis(MissionTarget.SpendKeys, price);
            profile.amountOfKeys -= price;
        }

        if (theme != null) profile.UnlockTheme(characterType, themeVersion);
        else profile.CollectToken(characterType, model.Price);

        _onCharacterPurchased?.Invoke(characterType, themeVersion);
        return true;
    }

    /// <summary>Buys one consumable hoverboard.</summary>
    public void PurchaseHoverboard(HoverboardPurchaseSender sender)
    {
        var profile = Profile;
        int price = Upgrades.upgrades[PowerupType.hoverboard].getPrice(0);
        if (price < 0 || profile.amountOfCoins < price)
        {
            sender.PurchaseFailure();
            return;
        }
        profile.IncreaseUpgradeAmount(PowerupType.hoverboard, 1);
        MissionsManager.PlayerDidThis(MissionTarget.SpendCoin, price);
        profile.amountOfCoins -= price;
        sender.PurchaseSuccessful();
        _onUpgradePurchase?.Invoke();
        profile.SaveIfDirty();
    }

    /// <summary>
    /// Obtains a special board. Boards that are always owned or come from the item hunt cannot be bought:
    /// the callback gets false.
    /// </summary>
    public void PurchaseHoverboardType(Hoverboards.BoardType boardType, Action<bool>? callback)
    {
        var board = Hoverboards.boardData[boardType];
        var profile = Profile;
        switch (board.unlockType)
        {
            case Hoverboards.UnlockType.eggHunt:
                callback?.Invoke(EggHuntManager.TryToUnlockEggBoard());
                return;
            case Hoverboards.UnlockType.coins:
                if (profile.amountOfCoins < board.price)
                {
                    callback?.Invoke(false);
                    return;
                }
                MissionsManager.PlayerDidThis(MissionTarget.SpendCoin, board.price);
                profile.UnlockHoverboard(boardType);
                profile.amountOfCoins -= board.price;
                callback?.Invoke(true);
                profile.SaveIfDirty();
                return;
            case Hoverboards.UnlockType.free:
                profile.UnlockHoverboard(boardType);
                callback?.Invoke(true);
                profile.SaveIfDirty();
                return;
            default:
                Log.Warning("A board of unlock type " + board.unlockType + " cannot be bought: " + boardType);
                callback?.Invoke(false);
                return;
        }
    }

    /// <summary>Buys a consumable, a box, a mission skip or the next tier of a power-up.</summary>
    public void PurchaseUpgrade(PowerupType type, BuyUpgradeSender sender)
    {
        if (!Upgrades.upgrades.TryGetValue(type, out var row) || row.pricesRaw == null || row.pricesRaw.Length == 0)
        {
            Log.Warning("PurchaseHandler: " + type + " has no price and cannot be bought.");
            sender.PurchaseFailure();
            return;
        }

        var profile = Profile;
        int tier = row.numberOfTiers != 0 ? profile.GetCurrentTier(type) + 1 : 0;
        if (tier >= row.pricesRaw.Length)
        {
            Log.Warning("PurchaseHandler: " + type + " is already at its last tier.");
            sender.PurchaseFailure();
            return;
        }
        int price = row.getPrice(tier);
        if (profile.amountOfCoins < price)
        {
            sender.NotEnoughCoins();
            return;
        }

        switch (type)
        {
            case PowerupType.hoverboard:
            case PowerupType.headstart500:
            case PowerupType.headstart2000:
            case PowerupType.scorebooster:
                profile.IncreaseUpgradeAmount(type, 1);
                MissionsManager.PlayerDidThis(MissionTarget.SpendCoin, price);
                if (type == PowerupType.headstart2000) MissionsManager.PlayerDidThis(MissionTarget.HaveHeadStartLarge, 1);
                break;
            case PowerupType.mysterybox:
                MissionsManager.PlayerDidThis(MissionTarget.SpendCoin, price);
                MissionsManager.PlayerDidThis(MissionTarget.BuyMysterybox, 1);
                break;
            case PowerupType.jetpack:
            case PowerupType.supersneakers:
            case PowerupType.coinmagnet:
            case PowerupType.letters:
            case PowerupType.doubleMultiplier:
                profile.IncreasePowerupTier(type);
                MissionsManager.PlayerDidThis(MissionTarget.SpendCoin, price);
                MissionsManager.PlayerDidThis(MissionTarget.HaveUpgrades, 1);
                break;
            case PowerupType.skipmission1:
            case PowerupType.skipmission2:
            case PowerupType.skipmission3:
                MissionsManager.PlayerDidThis(MissionTarget.SpendCoin, price);
                break;
        }

        profile.amountOfCoins -= price;
        sender.PurchaseSuccessful();
        _onUpgradePurchase?.Invoke();
        profile.SaveIfDirty();
    }

    /// <summary>Does nothing: the revive pays its keys itself.</summary>
    public void PurchaseKeysToSaveMe(int amountToSaveMe) { }
}
