namespace Yardrunner.Game.Profile;

// The player's power-up stock and upgrade tiers.
public sealed partial class PlayerInfo
{
    // ------------------------------------------------------------------ power-up stock and tiers

    /// <summary>Stock of a consumable; a type that is not a consumable is an error.</summary>
    public int GetUpgradeAmount(PowerupType type) => _upgradeAmounts[type];

    /// <summary>Uses one of a consumable (the stock may go below 0: callers check first); other types: nothing.</summary>
    public void UseUpgrade(PowerupType type)
    {
        if (!_upgradeAmounts.TryGetValue(type, out int amount)) return;
        _upgradeAmounts[type] = amount - 1;
        _dirty = true;
        onPowerupAmountChanged?.Invoke();
    }

    public void IncreaseUpgradeAmount(PowerupType type, int amount)
    {
        if (!_upgradeAmounts.TryGetValue(type, out int held))
        {
            LogError("Trying to increase upgrade amount for a non-consumable");
            return;
        }
        _upgradeAmounts[type] = held + amount;
        _dirty = true;
        onPowerupAmountChanged?.Invoke();
    }

    public int GetCurrentTier(PowerupType type) => _upgradeTiers.TryGetValue(type, out int tier) ? tier : 0;

    public void IncreasePowerupTier(PowerupType type)
    {
        if (!_upgradeTiers.TryGetValue(type, out int tier))
        {
            LogError("Trying to increase tier for a non-tiered upgrade");
            return;
        }
        _upgradeTiers[type] = tier + 1;
        _dirty = true;
    }

    public int GetUpgradeTierSum() =>
        GetCurrentTier(PowerupType.jetpack) + GetCurrentTier(PowerupType.doubleMultiplier)
        + GetCurrentTier(PowerupType.coinmagnet) + GetCurrentTier(PowerupType.supersneakers);

    /// <summary>
    /// Seconds the power-up lasts at its current tier; 0 for types without durations. A tier past the
    /// table (only a damaged profile has one) uses the last duration.
    /// </summary>
    public float GetPowerupDuration(PowerupType type)
    {
        if (!Upgrades.upgrades.TryGetValue(type, out var row) || row.durations == null || row.durations.Length == 0) return 0f;
        int tier = Math.Clamp(GetCurrentTier(type), 0, row.durations.Length - 1);
        return row.durations[tier];
    }

    public float doubleScoreMultiplierDuration => GetPowerupDuration(PowerupType.doubleMultiplier);

    public float GetHoverBoardCoolDown() => 5f;

    public void ConvertHeadstartsToMegaHeadstarts()
    {
        int small = GetUpgradeAmount(PowerupType.headstart500);
        if (small <= 0) return;
        IncreaseUpgradeAmount(PowerupType.headstart2000, small);
        _upgradeAmounts[PowerupType.headstart500] = 0;
    }

    /// <summary>How many upgrades the held coins pay for: next tiers, consumables and open skip-missions.</summary>
    public int GetNumberOfAffordableUpgrades()
    {
        int count = 0;
        foreach (var (type, row) in Upgrades.upgradeTable)
        {
            int price;
            if (row.numberOfTiers >= 1)
            {
                int tier = GetCurrentTier(type);
                if (row.pricesRaw == null || tier + 1 >= row.pricesRaw.Length) continue;
                price = row.getPrice(tier + 1);
            }
            else
            {
                if (row.pricesRaw == null || row.pricesRaw.Length == 0) continue;
                int skip = type switch { PowerupType.skipmission1 => 0, PowerupType.skipmission2 => 1, PowerupType.skipmission3 => 2, _ => -1 };
                if (skip >= 0 && IsCurrentMissionComplete(skip)) continue;
                price = row.getPrice(0);
            }
            if (price <= _amountOfCoins) count++;
        }
        return count;
    }

    internal static Dictionary<PowerupType, int> NewUpgradeAmounts(int hoverboards) => new()
    {
        [PowerupType.hoverboard] = hoverboards,
        [PowerupType.headstart500] = 0,
        [PowerupType.headstart2000] = 0,
        [PowerupType.mysterybox] = 0,
        [PowerupType.scorebooster] = 0,
    };

    internal static Dictionary<PowerupType, int> NewUpgradeTiers() => new()
    {
        [PowerupType.jetpack] = 0,
        [PowerupType.supersneakers] = 0,
        [PowerupType.coinmagnet] = 0,
        [PowerupType.letters] = 0,
        [PowerupType.doubleMultiplier] = 0,
    };
}
