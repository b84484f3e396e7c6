using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using K = Yardrunner.Game.Menu.RunScreenKit;

namespace Yardrunner.Game.Menu;

/// <summary>The layout of the game-over screen.</summary>
public static partial class RunScreenTemplates
{
    private static void BuildGameOver(GameObject root)
    {
        // Clear: the menu stage veils the yard behind the character model (a veil here would cover the model too).
        K.Dimmer(root, 0f);
        var screen = root.AddComponent<GameOverScreen>();
        // A little below the centre, leaving the top of the screen to the coin box, and a little left, leaving
        // the right to the friends panel; the character model stands left of the card.
        var centre = WidgetTools.AddChild(K.Anchor(root, "Centre", UIAnchor.Side.Center), "Content");
        centre.Transform.LocalPosition = new Vector3(-20, -26, 0);
        K.Card(centre, new Vector2(0, 8), new Vector2(450, 350), "", out screen.topScoreLabel);
        screen.scoreLabel = K.Label(centre, "0", 64f, new Vector2(0, 88), K.Gold, Pivot.Center, "Score");
        var badge = WidgetTools.AddChild(centre, "NewBest");
        K.Box(badge, "pill", new Vector2(0, 40), new Vector2(220, 30), K.Danger, Pivot.Center, "NewBestBack");
        K.Label(badge, RunScreenKit.Text(StringID.BRAG_CELEBRATION_NEW_HIGHSCORE), 18f, new Vector2(0, 41), Color.White, Pivot.Center, "NewBestText");
        badge.SetActive(false);
        screen.newBestBadge = badge;
        K.Sprite(centre, "trophy", new Vector2(-150, 0), new Vector2(32, 32), K.PanelHeader, Pivot.Center, "BestIcon");
        screen.bestScoreLabel = K.PlainLabel(centre, "0", 28f, new Vector2(-126, 0), K.Ink, Pivot.Left, "Best");
        K.Sprite(centre, "coin", new Vector2(40, 0), new Vector2(32, 32), Color.White, Pivot.Center, "CoinIcon");
        screen.collectedCoinLabel = K.Label(centre, "0", 30f, new Vector2(64, 0), Color.White, Pivot.Left, "Coins");
        screen.doubleCoinSprite = K.Sprite(centre, "icon_upgrades_doubleScore", new Vector2(180, 0), new Vector2(28, 28), Color.White, Pivot.Center, "DoubleCoins");
        // Tapping the double-coins mark explains the offer (the screen takes the tap away once it is owned).
        var doubleTap = screen.doubleCoinSprite.GameObject.AddComponent<UICollider>();
        doubleTap.Size = new Vector3(1.4f, 1.4f, 1f); // in the sprite's own units: 40 across
        screen.doubleCoinSprite.GameObject.AddComponent<ScreenButton>().popupName = UIScreens.TUTORIAL_DOUBLE_COINS;

        // Home, Boosts (the upgrade shop) and Play along the bottom of the card.
        var home = K.Button(centre, "HomeButton", new Vector2(-153, -90), new Vector2(124, 60), K.Secondary, "", 22f, "home");
        home.AddComponent<ScreenButton>().screenName = UIScreens.FRONT_SCREEN;
        screen.homeButtonLabel = CaptionOf(home, 22f);
        var boosts = K.Button(centre, "BoostsButton", new Vector2(-13, -90), new Vector2(136, 60), K.Secondary, "", 22f, "icon_upgrades_scorebooster");
        boosts.AddComponent<ScreenButton>().screenName = UIScreens.UPGRADE_SCREEN;
        screen.boostsButtonLabel = CaptionOf(boosts, 22f);
        var play = K.Button(centre, "PlayButton", new Vector2(140, -90), new Vector2(150, 60), K.Play, "", 26f, "play");
        play.AddComponent<UIButtonGame>();
        KeyShortcut.Add(play, null, Key.Enter, Key.Space);
        play.AddComponent<UIDefaultFocus>();
        screen.playButtonLabel = CaptionOf(play, 26f);
        // On the card, under the buttons: the yard behind the card is no ground for a line of text.
        KeyHint(centre, "Enter or Space: run again    Esc: home", new Vector2(0, -143), onCard: true);
        screen.playButtonFill = play.Transform.Find("Face")!.GameObject.GetComponent<UISprite>();

        // The boosts button's corner: the number of affordable upgrades, or the sticker of a double-coins sale.
        var upgrades = WidgetTools.AddChild(boosts, "NewUpgrades");
        upgrades.Transform.LocalPosition = new Vector3(60, 26, -1);
        var upgradesBack = K.Sprite(upgrades, "circle", Vector2.Zero, new Vector2(28, 28), K.Danger, Pivot.Center, "NewUpgradesBack");
        upgradesBack.Depth += 4;
        screen.newUpgradesIcon = upgrades;
        screen.newUpgradesText = K.Label(upgrades, "", 16f, Vector2.Zero, Color.White, Pivot.Center, "NewUpgradesText");
        screen.newUpgradesText.Depth = upgradesBack.Depth + 1;
        var sticker = WidgetTools.AddChild(boosts, "DiscountSticker");
        sticker.Transform.LocalPosition = new Vector3(30, 32, -1);
        sticker.Transform.LocalRotation = Rotations.Euler(0f, 0f, 8f);
        screen.discountStickerSprite = K.Box(sticker, "pill", Vector2.Zero, new Vector2(86, 24), Color.White, Pivot.Center, "Sticker");
        screen.discountStickerSprite.Depth += 4;
        screen.discountLabelSingleLine = K.PlainLabel(sticker, "", 14f, Vector2.Zero, Color.White, Pivot.Center, "CoolDeal");
        screen.discountLabelSingleLine.Depth = screen.discountStickerSprite.Depth + 1;
        screen.discountLabelSingleLine.LineWidth = 80f;
        screen.discountLabelSingleLine.MaxLineCount = 1;
        screen.discountSticker = sticker;
        sticker.SetActive(false);

        // The count-up's ticks play from the screen's own object.
        GameSounds.DressScoreCounter(root.AddComponent<ScoreCounterSoundPlayer>());
        ShopParts.BuildGameOverFriends?.Invoke(K.Anchor(root, "Right", UIAnchor.Side.Right), screen);
    }
}
