/*
 * Composes the wording for each kind of reward and writes it into two optional labels. Most set-up
 * methods build their strings and hand them to Set; SetupToken writes the labels itself, because
 * its hint depends on the player's progress. Coins take two steps: SetupCoins blanks the text and
 * UpdateCoins fills in the amount. The static label builders touch no component state, so other
 * code can use the same wording without an instance.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The text under a revealed reward: a big label naming the reward and a small hint under it. Each
/// set-up hides the big label (alpha 0) so the popup can fade it in; only the big label fades.
/// </summary>
public class MysteryBoxRewardLabelTemplate : Component
{
    public UILabel? bigLabel;
    public UILabel? subLabel;

    /// <summary>Whether the device's language is Korean (keys then read "{0}x {1}").</summary>

    public float Alpha
    {
        get => bigLabel?.Alpha ?? 0f;
        // Clamping keeps a fade that overshoots inside 0 to 1; without a big label the value is
        // dropped and the getter reads 0.
        set { if (bigLabel != null) bigLabel.Alpha = Math.Clamp(value, 0f, 1f); }
    }

    private void Set(string big, string small)
    {
        Alpha = 0f;
        if (bigLabel != null) bigLabel.Text = big;
        if (subLabel != null) subLabel.Text = small;
    }

    public void SetupCoins() => Set("", "");

    /// <summary>
    /// Leaves alpha alone, unlike the set-ups, so a running count can call it repeatedly without
    /// hiding the label again.
    /// </summary>
    public void UpdateCoins(int amount)
    {
        if (bigLabel != null) bigLabel.Text = _GetCoinsLabel(amount);
        if (subLabel != null) subLabel.Text = "";
    }

    public void SetupKeys(int amount) => Set(_GetKeysLabel(amount), "");

    public void SetupPowerup(PowerupType type, int amount)
    {
        // A power-up without an upgrade row gets an empty hint, while its big label falls back to
        // the enum name.
        string hint = Upgrades.upgrades.TryGetValue(type, out var row) ? MenuText.Get(row.mysteryBoxDescription) : "";
        Set(_GetPowerupLabel(type, amount), hint);
    }

    public void SetupTrophy(Trophies.Trophy trophy) => Set(_GetTrophyLabel(trophy), MenuText.Get(StringID.SLIDEIN_MISTERYBOX_SEE_TROPHYMENU));

    public void SetupMedal() => Set(MenuText.Get(StringID.SLIDEIN_MISTERYBOX_MEDAL), "");

    public void SetupCharacter(string name) => Set(string.Format("{0}\n{1}", name, MenuText.Get(StringID.SLIDEIN_UNLOCK_LINE)), "");

    public void SetupSpecialBoard(string name) => Set(string.Format("{0}\n{1}", name, MenuText.Get(StringID.SLIDEIN_UNLOCK_LINE)), "");

    public void SetupToken(Characters.CharacterType character, int amount)
    {
        Alpha = 0f;
        string big = "", small = "";
        // Both lookups must succeed; otherwise both strings stay empty and the labels are blanked,
        // so no text from an earlier reward remains.
        if (Characters.characterData.TryGetValue(character, out var row) && TokenTexts(row.name.ToString()) is { } texts)
        {
            big = amount.ToString(CultureInfo.InvariantCulture) + "x " + MenuText.Get(texts.title);
            // Adds this reward to the stored count, so that count must not include it yet. With a
            // price of 50, 30 collected and 5 won, 15 are left; with 47 collected the result is -2
            // and the unlocked text is used.
            int left = row.Price - (PlayerInfo.Instance.GetCollectedTokens(character) + amount);
            if (left >= 1)
            {
                small = string.Format(MenuText.Get(StringID.MYSTERYBOX_TOKEN_LABEL), left, MenuText.Get(row.name.ToString()));
            }
            else
            {
                small = MenuText.Get(texts.unlocked);
                Log.Info(small);
            }
        }
        if (bigLabel != null) bigLabel.Text = big;
        if (subLabel != null) subLabel.Text = small;
    }

    /// <summary>
    /// Matches the text of the character's name id. A character without an arm here yields null,
    /// which leaves its token reward without any text.
    /// </summary>
    private static (StringID title, StringID unlocked)? TokenTexts(string nameId) => nameId switch
    {
        nameof(StringID.CHARACTERS_MIREL) => (StringID.MYSTERYBOX_MIREL_TOKEN, StringID.MYSTERYBOX_UNLOCK_CHAR_MIREL),
        nameof(StringID.CHARACTERS_DASHEL) => (StringID.MYSTERYBOX_DASHEL_TOKEN, StringID.MYSTERYBOX_UNLOCK_CHAR_DASHEL),
        nameof(StringID.CHARACTERS_KORVIN) => (StringID.MYSTERYBOX_KORVIN_TOKEN, StringID.MYSTERYBOX_UNLOCK_CHAR_KORVIN),
        nameof(StringID.CHARACTERS_QUILLA) => (StringID.MYSTERYBOX_QUILLA_TOKEN, StringID.MYSTERYBOX_UNLOCK_CHAR_QUILLA),
        _ => null,
    };

    /// <summary>The amount and the coin text with one blank between them ("1500 Coins").</summary>
    public static string _GetCoinsLabel(int amount)
    {
        string coins = MenuText.Get(StringID.MYSTERYBOX_COIN);
        string number = amount.ToString(CultureInfo.InvariantCulture);
        // Adds the blank only when the translation doesn't start with whitespace, which avoids a
        // double gap; an empty translation leaves the bare number.
        return coins.Length > 0 && !char.IsWhiteSpace(coins[0]) ? number + " " + coins : number + coins;
    }

    public static string _GetKeysLabel(int amount)
    {
        if (SystemLanguage.IsKorean) return string.Format("{0}x {1}", amount, MenuText.Get(StringID.MYSTERY_BOX_KEY_TITLE));
        return amount.ToString(CultureInfo.InvariantCulture) + (amount < 2 ? " Key" : " Keys");
    }

    public static string _GetPowerupLabel(PowerupType type, int amount)
    {
        string name = Upgrades.upgrades.TryGetValue(type, out var row) ? MenuText.Get(row.GetName()) : type.ToString();
        return amount.ToString(CultureInfo.InvariantCulture) + "x " + name;
    }

    public static string _GetTrophyLabel(Trophies.Trophy trophy) =>
        Trophies.trophyData.TryGetValue(trophy, out var row) ? MenuText.Get(row.name.ToString()) : trophy.ToString();
}
