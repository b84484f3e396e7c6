using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>
/// The front-end's reward box: it shows the rewards waiting in the reward queue one at a time and pays each
/// as it is revealed (a mystery box bought, a run's boxes, a mission set's super box, an unlock). It comes up
/// by itself whenever the player is in the menus or at the game over and rewards wait; a box bought from a
/// window comes up over that window at once. Each reward leaves the queue only as it is paid and saved, so
/// quitting halfway keeps the rest for the next time.
/// </summary>
public class ViewRewardWindow : Component, IUpdate
{
    public GameObject? window;
    public Label? titleLabel, rewardLabel, detailLabel, buttonLabel;
    public Image? rewardIcon;
    /// <summary>The game-over window, over which the rewards of a run come up.</summary>
    public GameObject? gameOverWindow;

    private MysteryBoxReward? pending;
    private MysteryBoxReward? shown;

    /// <summary>Whether the window is up.</summary>
    public bool IsOpen => window != null && window.ActiveSelf;

    /// <summary>The reward on display (revealed and paid), or null while a box waits to be opened.</summary>
    public MysteryBoxReward? Shown => shown;

    /// <summary>Brings the window forward: it opens now when the player is in the menus, else as soon as they are.</summary>
    public void Bring() => Update();

    private static bool InMenus(GameObject? gameOver)
    {
        if (gameOver != null && gameOver.ActiveSelf) return true;
        return Run.Game.HasInstance && Run.Game.Instance.IsInTopMenu.Value;
    }

    public void Update()
    {
        if (window == null) return;
        bool inMenus = InMenus(gameOverWindow);
        if (IsOpen)
        {
            // A run begun past the window (the autopilot starts its runs itself) takes it down; an unopened box
            // is still at the head of the queue and comes up again at the next menu.
            if (!inMenus) Close();
            return;
        }
        if (RewardManager.mysteryBoxesToUnlockCount == 0 || !inMenus) return;
        window.Transform.SetAsLastSibling();
        window.SetActive(true);
        ShowNext();
    }

    /// <summary>The button: opens the box on display, else goes on to the next reward, else closes.</summary>
    public void OnButtonClick()
    {
        if (pending != null)
        {
            Reveal();
            return;
        }
        if (RewardManager.mysteryBoxesToUnlockCount > 0) ShowNext();
        else Close();
    }

    public void Close()
    {
        shown = null;
        pending = null;
        window?.SetActive(false);
    }

    /// <summary>The reward at the head of the queue: a box waits to be opened, anything else shows (and pays) at once.</summary>
    private void ShowNext()
    {
        var next = RewardManager.PeekNext();
        if (next == null)
        {
            Close();
            return;
        }
        if (IsBox(next.rewardOrigin))
        {
            pending = next;
            shown = null;
            bool super = next.rewardOrigin is RewardOrigin.SuperMysteryBox or RewardOrigin.WeeklyChallengeSuperMysteryBox;
            Set(Title(next.rewardOrigin), super ? ViewAtlas.Icon.SuperMysteryBox : ViewAtlas.Icon.MysteryBox, "", "", Text(StringID.MYSTERY_BOX_POPUP_OPEN));
            return;
        }
        Reveal();
    }

    /// <summary>Takes the reward out of the queue, pays it and saves, and shows what it was.</summary>
    private void Reveal()
    {
        pending = null;
        var taken = RewardManager.TakeNext();
        if (taken == null)
        {
            Close();
            return;
        }
        var (icon, line, detail) = Describe(taken);
        var profile = PlayerInfo.Instance;
        RewardManager.Pay(taken, profile);
        if (taken.rewardType == MysteryBoxRewardType.coins) MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, taken.amount);
        profile.SaveIfDirty();
        shown = taken;
        Set(Title(taken.rewardOrigin), icon, line, detail,
            Text(RewardManager.mysteryBoxesToUnlockCount > 0 ? StringID.MYSTERY_BOX_POPUP_CONTINUE : StringID.OK));
    }

    private void Set(string title, string? icon, string line, string detail, string button)
    {
        if (titleLabel != null) titleLabel.Text = title;
        if (rewardLabel != null) rewardLabel.Text = line;
        if (detailLabel != null) detailLabel.Text = detail;
        if (buttonLabel != null) buttonLabel.Text = button;
        if (rewardIcon != null)
        {
            rewardIcon.GameObject.SetActive(icon != null);
            if (icon != null) rewardIcon.SetSprite(ViewAtlas.Atlas, icon);
        }
    }

    private static bool IsBox(RewardOrigin origin) => origin is RewardOrigin.MysteryBox or RewardOrigin.SuperMysteryBox
        or RewardOrigin.WeeklyChallengeMysteryBox or RewardOrigin.WeeklyChallengeSuperMysteryBox;

    private static string Title(RewardOrigin origin) => origin switch
    {
        RewardOrigin.SuperMysteryBox or RewardOrigin.WeeklyChallengeSuperMysteryBox => Text(StringID.DAILY_CHALLENGE_SUPER_MYSTERY_BOX),
        RewardOrigin.MysteryBox or RewardOrigin.WeeklyChallengeMysteryBox => Text(Upgrades.upgrades[PowerupType.mysterybox].name),
        RewardOrigin.WeeklyChallengeNormal => Text(StringID.MYSTERY_BOX_ITEM_HUNT_TOP_TITLE),
        RewardOrigin.NewHighScore => Text(StringID.BRAG_CELEBRATION_NEW_HIGHSCORE),
        _ => Text(StringID.SLIDEIN_UNLOCK_LINE),
    };

    /// <summary>The icon, the line and the detail of a revealed reward, as it stands before it is paid.</summary>
    private static (string? icon, string line, string detail) Describe(MysteryBoxReward reward)
    {
        switch (reward.rewardType)
        {
            case MysteryBoxRewardType.coins:
                return ("icon_coin", MysteryBoxRewardLabelTemplate._GetCoinsLabel(reward.amount), "");
            case MysteryBoxRewardType.keys:
                return ("counter_key", MysteryBoxRewardLabelTemplate._GetKeysLabel(reward.amount), "");
            case MysteryBoxRewardType.powerup:
                var icon = Upgrades.upgrades.TryGetValue(reward.powerupType, out var upgrade) ? upgrade.iconName : null;
                return (icon, MysteryBoxRewardLabelTemplate._GetPowerupLabel(reward.powerupType, reward.amount), "");
            case MysteryBoxRewardType.token:
                return ("icon_token", TokenLine(reward), TokenDetail(reward));
            case MysteryBoxRewardType.trophy:
                return ("star", MysteryBoxRewardLabelTemplate._GetTrophyLabel(reward.trophyType), Text(StringID.SLIDEIN_MISTERYBOX_SEE_TROPHYMENU));
            case MysteryBoxRewardType.medal:
                return ("star", Text(StringID.SLIDEIN_MISTERYBOX_MEDAL), "");
            case MysteryBoxRewardType.specialBoard:
                var board = Hoverboards.boardData.TryGetValue(reward.boardType, out var b) ? Strings.Get(b.name) ?? "" : reward.boardType.ToString();
                return ("icon_board", board, Text(StringID.SLIDEIN_UNLOCK_LINE));
            case MysteryBoxRewardType.character:
                var name = Characters.characterData.TryGetValue(reward.characterType, out var c) ? Strings.Get(c.name) ?? "" : reward.characterType.ToString();
                return ("star", name, Text(StringID.SLIDEIN_UNLOCK_LINE));
            case MysteryBoxRewardType.highscore:
                return ("star", PlayerInfo.Instance.highestScore.ToString(CultureInfo.InvariantCulture), "");
            default:
                return (null, reward.rewardType.ToString(), "");
        }
    }

    private static string TokenLine(MysteryBoxReward reward)
    {
        var token = Characters.characterData.TryGetValue(reward.characterType, out var row) ? row.tokenName ?? "" : "";
        return reward.amount.ToString(CultureInfo.InvariantCulture) + "x " + token;
    }

    /// <summary>How many tokens are still missing after this one, or that the character is now unlocked.</summary>
    private static string TokenDetail(MysteryBoxReward reward)
    {
        if (!Characters.characterData.TryGetValue(reward.characterType, out var row)) return "";
        int left = row.Price - (PlayerInfo.Instance.GetCollectedTokens(reward.characterType) + reward.amount);
        return left >= 1
            ? string.Format(CultureInfo.CurrentCulture, Text(StringID.MYSTERYBOX_TOKEN_LABEL), left, Strings.Get(row.name) ?? "")
            : Text(StringID.SLIDEIN_UNLOCK_LINE);
    }

    /// <summary>Builds the window (inactive) on the front-end's canvas.</summary>
    public static ViewRewardWindow Build(Transform root, GameObject gameOver)
    {
        var holder = Node("RewardBox", root);
        holder.Stretch();
        var rewards = holder.GameObject.AddComponent<ViewRewardWindow>();
        var (window, panel) = AddWindow(holder.Transform, "RewardWindow", 640f, 460f);
        rewards.window = window;
        rewards.gameOverWindow = gameOver;
        rewards.titleLabel = AddLabel(panel.Transform, "Title", "", 42f, TextAnchor.MiddleCenter, bold: true, ViewColors.Accent);
        rewards.titleLabel.RectTransform.Place(0.5f, 1f, 0f, -50f, 560f, 64f);
        rewards.rewardIcon = AddIcon(panel.Transform, "Icon", ViewAtlas.Icon.MysteryBox);
        rewards.rewardIcon.RectTransform.Place(0.5f, 1f, 0f, -112f, 120f, 120f);
        rewards.rewardLabel = AddLabel(panel.Transform, "Reward", "", 38f, TextAnchor.MiddleCenter, bold: true, ViewColors.Gold);
        rewards.rewardLabel.RectTransform.Place(0.5f, 0.5f, 0f, -40f, 580f, 56f);
        rewards.detailLabel = AddLabel(panel.Transform, "Detail", "", 26f, TextAnchor.MiddleCenter, color: ViewColors.TextDim);
        rewards.detailLabel.RectTransform.Place(0.5f, 0.5f, 0f, -92f, 580f, 44f);
        var button = AddButton(panel.Transform, "Button", "", ViewColors.Green, rewards.OnButtonClick, 32f);
        button.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 30f, 360f, 84f);
        button.DefaultFocus = true;
        rewards.buttonLabel = button.Caption();
        return rewards;
    }
}
