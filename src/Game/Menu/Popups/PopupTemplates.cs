using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The templates of the small popups ("Prefabs/Popups/&lt;name&gt;"): settings, privacy question, rating,
/// the two prize lists and the six hint popups, all on a white card over a dimmed screen.
/// </summary>
public static class PopupTemplates
{
    private const string Path = "Prefabs/Popups/";
    public const int PanelDepth = 2, ContentDepth = 10;

    public static readonly Color Ink = new(0.16f, 0.12f, 0.28f);
    public static readonly Color Muted = new(0.38f, 0.34f, 0.50f);
    public static readonly Color Accent = new(0.32f, 0.66f, 0.20f);
    public static readonly Color Header = new(0.42f, 0.24f, 0.74f);

    public static void EnsureRegistered()
    {
        RewardTemplates.Add(Path + UIScreens.SETTINGS_POPUP, BuildSettings);
        RewardTemplates.Add(SettingsRowPath + "0_Sound", BuildSoundRow);
        RewardTemplates.Add(SettingsRowPath + "1_Reminder", BuildReminderRow);
        RewardTemplates.Add(SettingsRowPath + "2_Privacy", BuildPrivacyRow);
        RewardTemplates.Add(Path + UIScreens.PRIVACY_POLICY_POPUP, BuildPrivacy);
        RewardTemplates.Add(Path + UIScreens.RATING_POPUP, BuildRating);
        RewardTemplates.Add(Path + DataFolderPopup.NAME, DataFolderPopup.Build);
        RewardTemplates.Add(Path + UIScreens.PRIZE_MB_POPUP_KEYS, root => BuildPrizeList(root, super: false));
        RewardTemplates.Add(Path + UIScreens.PRIZE_SMB_POPUP_KEYS, root => BuildPrizeList(root, super: true));
        RewardTemplates.Add(Path + UIScreens.TUTORIAL_MISSION, root => BuildTutorial<TutorialMissionPopup>(root, true));
        // Its OK button routes itself by the hint's kind: the missions come up next.
        RewardTemplates.Add(Path + UIScreens.TUTORIAL_END_GAME_MISSIONS, root => BuildTutorial<TutorialEndGameMissionPopup>(root, true, okRoute: TutorialButton.TutorialPopupType.ChangeLogEndGame));
        RewardTemplates.Add(Path + UIScreens.TUTORIAL_FACEBOOK_POPUP, BuildFacebookTutorial);
        RewardTemplates.Add(Path + UIScreens.TUTORIAL_COLLECT_FROM_FRIENDS, root => BuildTutorial<TutorialCollectFromFriendsPopup>(root, true));
        RewardTemplates.Add(Path + UIScreens.TUTORIAL_HOVERBOARDS, root => BuildTutorial<TutorialHoverboardPopup>(root, true));
        // The hint puts its product row with the row's top-left corner at (2, 50): the card stands centred on
        // the row and its lines keep below it.
        RewardTemplates.Add(Path + UIScreens.TUTORIAL_DOUBLE_COINS, root =>
        {
            const float scale = ShopParts.DoubleCoinsOfferScale;
            var popup = BuildTutorial<TutorialDoubleCoinsPopup>(root, false, 2f + ShopParts.RowWidth * scale / 2f, -14f, width: 460f);
            popup.doubleCoinsPrefab = DoubleCoinsButton;
            popup.doubleCoinsScale = scale;
        });
    }

    /// <summary>The double-coins product button the double-coins hint offers (the upgrade shop's row).</summary>
    public const string DoubleCoinsButton = ShopParts.DoubleCoinsRow;

    // Shared pieces ----------------------------------------------------------------------------------

    /// <summary>A popup root: its own panel and a dimmed backdrop over the window that also takes the taps meant for the screen below.</summary>
    private static void Root(GameObject root, int depth = MenuPopups.PopupDepth)
    {
        root.AddComponent<UIPanel>().Depth = depth;
        var dim = RewardArt.Sprite(root, "white", new Vector2(2400, 700), new Vector3(0, 0, 20), 0, new Color(0.05f, 0.02f, 0.12f, 0.55f), "Backdrop");
        var c = dim.GameObject.AddComponent<UICollider>();
        c.Size = new Vector3(2400, 700, 1);
        // As large as the window, whatever its shape: a portrait window is far taller than 700 units.
        var stretch = dim.GameObject.AddComponent<UIStretch>();
        stretch.Style = UIStretch.StretchStyle.Both;
        stretch.RelativeSize = new Vector2(1.05f, 1.05f);
    }

    /// <summary>A white card with a coloured title band; returns the card object.</summary>
    public static GameObject Card(GameObject parent, Vector2 size, Vector3 position, string? title, out UILabel? titleLabel)
    {
        var card = WidgetTools.AddChild(parent, "Card");
        card.Transform.LocalPosition = position;
        var shadow = RewardArt.Sprite(card, "shadow", size + new Vector2(34, 34), new Vector3(0, -5, 1), PanelDepth - 1, new Color(0, 0, 0, 0.7f), "Shadow");
        shadow.Type = UISpriteType.Sliced;
        var body = RewardArt.Sprite(card, "mb_panel", size, Vector3.Zero, PanelDepth, Color.White, "Body");
        body.Type = UISpriteType.Sliced;
        var band = RewardArt.Sprite(card, "rounded", new Vector2(size.X, 52), new Vector3(0, size.Y / 2 - 26, 0), PanelDepth + 1, Header, "TitleBand");
        band.Type = UISpriteType.Sliced;
        titleLabel = title == null ? null : RewardArt.Label(card, title, 26f, new Vector3(0, size.Y / 2 - 26, -1), ContentDepth, Color.White, "Title");
        if (titleLabel != null) { titleLabel.MultiLine = false; titleLabel.LineWidth = size.X - 70; }
        return card;
    }

    public static UILabel Text(GameObject parent, float size, Vector3 position, Color color, string name, float lineWidth = 0f, Pivot pivot = Pivot.Center)
    {
        var l = RewardArt.Label(parent, "", size, position, ContentDepth, color, name, UILabelEffect.None, lineWidth);
        l.Pivot = pivot;
        return l;
    }

    /// <summary>A pill button calling <paramref name="function"/> on <paramref name="target"/> (or its own components when null).</summary>
    public static GameObject Button(GameObject parent, string name, Vector2 size, Vector3 position, Color color, out UILabel caption, GameObject? target = null, string? function = null)
    {
        var go = WidgetTools.AddChild(parent, name);
        go.Transform.LocalPosition = position;
        var back = RewardArt.Sprite(go, "mb_button", size, new Vector3(0, 0, -2), ContentDepth, color, "Back");
        back.Type = UISpriteType.Sliced;
        caption = RewardArt.Label(go, "", 20f, new Vector3(0, 2, -3), ContentDepth + 2, Color.White, "Caption");
        caption.MultiLine = false;
        caption.LineWidth = size.X - 20;
        var collider = go.AddComponent<UICollider>();
        collider.Center = new Vector3(0, 0, -2);
        collider.Size = new Vector3(size.X, size.Y, 1);
        if (function != null)
        {
            var m = go.AddComponent<UIButtonMessage>();
            m.Target = target;
            m.FunctionName = function;
        }
        return go;
    }

    private static void CloseCross(GameObject card, Vector2 cardSize)
    {
        var go = WidgetTools.AddChild(card, "Close");
        go.Transform.LocalPosition = new Vector3(cardSize.X / 2 - 26, cardSize.Y / 2 - 26, -4);
        RewardArt.Sprite(go, "circle", new Vector2(34, 34), Vector3.Zero, ContentDepth + 1, new Color(1, 1, 1, 0.25f));
        RewardArt.Sprite(go, "cross", new Vector2(24, 24), Vector3.Zero, ContentDepth + 2, Color.White);
        go.AddComponent<UICollider>().Size = new Vector3(40, 40, 1);
    }

    private static void Bind(GameObject button, GameObject target, string function)
    {
        var m = button.AddComponent<UIButtonMessage>();
        m.Target = target;
        m.FunctionName = function;
    }

    // Settings ---------------------------------------------------------------------------------------

    private static void BuildSettings(GameObject root)
    {
        Root(root);
        var popup = root.AddComponent<SettingsPopup>();
        // The card is laid out at 0.3 scale so the option rows keep their height of 186 units.
        const float k = 0.3f;
        var content = WidgetTools.AddChild(root, "Content");
        content.Transform.LocalScale = new Vector3(k, k, 1f);
        var fillParent = WidgetTools.AddChild(content, "FillParent");
        fillParent.Transform.LocalPosition = new Vector3(0, 0, 1);
        var fill = RewardArt.Sprite(fillParent, "mb_panel", new Vector2(1400, 984), Vector3.Zero, PanelDepth, Color.White, "Fill");
        fill.Type = UISpriteType.Sliced;
        var outline = RewardArt.Sprite(fillParent, "outline", new Vector2(1420, 1004), Vector3.Zero, PanelDepth + 1, Header, "Outline");
        outline.Type = UISpriteType.Sliced;
        popup.fillParent = fillParent.Transform;
        popup.fill = fill.Transform;
        popup.outline = outline.Transform;
        var band = RewardArt.Sprite(content, "rounded", new Vector2(1400, 150), new Vector3(0, 231, 0), PanelDepth + 2, Header, "TitleBand");
        band.Type = UISpriteType.Sliced;
        popup.titleLabel = RewardArt.Label(content, "", 80f, new Vector3(0, 231, -1), ContentDepth, Color.White, "Title");

        var gridObject = WidgetTools.AddChild(content, "Grid");
        // The first row's top stands a little below the title band (its bottom is at 156).
        gridObject.Transform.LocalPosition = new Vector3(0, 46, -1);
        var grid = gridObject.AddComponent<UIGrid>();
        grid.Layout = UIGrid.Arrangement.Vertical;
        grid.CellHeight = SettingsPopup.SCALE_INCREASE;
        grid.HideInactive = true;
        popup.grid = gridObject.Transform;

        // The rows are made from their templates when the popup is first shown, in this order.
        gridObject.AddComponent<UIDynamicContent>().PanelElements = SettingsRows;
        gridObject.AddComponent<SettingsRows>();

        // The game-service row is not offered on this platform: it is the row the popup hides.
        var gameService = OptionRow(gridObject, "3_GameService", "star", out _, out var gsOff);
        gsOff.Enabled = false;
        gameService.AddComponent<GameCenterFrontButton>();
        gameService.SetActive(false);

        var version = RewardArt.Label(content, "", 40f, new Vector3(0, -648, -1), ContentDepth, Muted, "Version", UILabelEffect.None);
        version.GameObject.AddComponent<UIVersionLabel>();
        popup.versionNr = version.Transform;

        var close = Button(content, "CloseButton", new Vector2(120, 120), new Vector3(620, 231, -3), new Color(1, 1, 1, 0.25f), out var x);
        x.Text = "";
        RewardArt.Sprite(close, "cross", new Vector2(70, 70), new Vector3(0, 0, -4), ContentDepth + 3, Color.White);
        close.AddComponent<PopupCloseButton>();
    }

    /// <summary>The settings popup's option rows, each a template of its own.</summary>
    public const string SettingsRowPath = Path + "SettingsRows/";
    public static readonly string[] SettingsRows = { SettingsRowPath + "0_Sound", SettingsRowPath + "1_Reminder", SettingsRowPath + "2_Privacy" };

    private static void BuildSoundRow(GameObject row)
    {
        OptionRow(row, "mb_speaker", out var soundLabel, out var soundOff);
        var soundButton = row.AddComponent<SoundButton>();
        soundButton.soundLabel = soundLabel;
        soundButton.iconOff = soundOff;
        var description = RewardArt.Label(row, "", 40f, new Vector3(-330, -50, -2), ContentDepth + 2, Muted, "Description", UILabelEffect.None);
        description.Pivot = Pivot.Left;
        soundLabel.Transform.LocalPosition = new Vector3(-330, 18, -2);
    }

    private static void BuildReminderRow(GameObject row)
    {
        OptionRow(row, "mb_bell", out var reminderLabel, out var reminderOff);
        var reminderButton = row.AddComponent<SettingsReminderBtn>();
        reminderButton.reminderLabel = reminderLabel;
        reminderButton.iconOff = reminderOff;
    }

    private static void BuildPrivacyRow(GameObject row)
    {
        OptionRow(row, "mb_lock", out var privacyLabel, out var privacyOff);
        privacyOff.Enabled = false;
        privacyLabel.Text = MenuText.Get(Profile.StringID.PRIVACY_POLICY_PUOPUP_TITLE);
        row.AddComponent<PrivacyPolicyButton>();
    }

    private static GameObject OptionRow(GameObject grid, string name, string icon, out UILabel label, out UISprite iconOff) =>
        OptionRow(WidgetTools.AddChild(grid, name), icon, out label, out iconOff);

    /// <summary>Lays out an option row on <paramref name="row"/>: its back, icon, "off" cross, label and collider.</summary>
    private static GameObject OptionRow(GameObject row, string icon, out UILabel label, out UISprite iconOff)
    {
        var back = RewardArt.Sprite(row, "mb_button", new Vector2(1220, 160), new Vector3(0, 0, 0), ContentDepth, new Color(0.93f, 0.92f, 0.98f), "Back");
        back.Type = UISpriteType.Sliced;
        RewardArt.Sprite(row, "circle", new Vector2(120, 120), new Vector3(-480, 0, -1), ContentDepth + 1, Header, "IconBack");
        RewardArt.Sprite(row, icon, new Vector2(80, 80), new Vector3(-480, 0, -2), ContentDepth + 2, Color.White, "Icon");
        iconOff = RewardArt.Sprite(row, "cross", new Vector2(110, 110), new Vector3(-480, 0, -3), ContentDepth + 3, RewardArt.Red, "IconOff");
        label = RewardArt.Label(row, "", 60f, new Vector3(-330, 0, -2), ContentDepth + 2, Ink, "Label", UILabelEffect.None);
        label.Pivot = Pivot.Left;
        var c = row.AddComponent<UICollider>();
        c.Size = new Vector3(1220, 160, 1);
        return row;
    }

    // Privacy question ----------------------------------------------------------------------------------

    private static void BuildPrivacy(GameObject root)
    {
        Root(root, MenuPopups.PrivacyDepth);
        var popup = root.AddComponent<PrivacyPolicyPopUp>();
        var size = new Vector2(380, 190);
        var card = Card(root, size, Vector3.Zero, null, out _);
        popup.popupTitle = Text(card, 24f, new Vector3(0, 12, -1), Ink, "Title", 330f); // clear of the (empty) title band
        Button(card, "No", new Vector2(140, 48), new Vector3(-85, -50, -1), Muted, out var noLabel, root, nameof(PrivacyPolicyPopUp.ClosePopup));
        Button(card, "Yes", new Vector2(140, 48), new Vector3(85, -50, -1), Accent, out var yesLabel, root, nameof(PrivacyPolicyPopUp.ReadPrivacyPolicy));
        popup.noButtonLabel = noLabel;
        popup.yesButtonLabel = yesLabel;
    }

    // Rating -------------------------------------------------------------------------------------------

    private static void BuildRating(GameObject root)
    {
        Root(root);
        var popup = root.AddComponent<RatingPopup>();
        var size = new Vector2(440, 300);
        var card = Card(root, size, new Vector3(90, 0, 0), null, out _);
        popup.bigLabel = RewardArt.Label(card, "", 28f, new Vector3(0, size.Y / 2 - 26, -1), ContentDepth, Color.White, "Big", lineWidth: 400f);
        popup.bigLabel.MultiLine = false;
        popup.pleaseLabel = Text(card, 20f, new Vector3(0, 50, -1), Ink, "Please", 390f);
        Button(card, "Rate", new Vector2(180, 50), new Vector3(-100, -40, -1), Accent, out popup.rateButtonLabel, root, nameof(RatingPopup.OkClicked));
        Button(card, "Cancel", new Vector2(180, 50), new Vector3(100, -40, -1), Muted, out popup.cancelButtonLabel, root, nameof(RatingPopup.CancelClicked));
        var check = WidgetTools.AddChild(card, "NotAgain");
        check.Transform.LocalPosition = new Vector3(-150, -110, -1);
        RewardArt.Sprite(check, "outline", new Vector2(30, 30), Vector3.Zero, ContentDepth, Muted, "Box").Type = UISpriteType.Sliced;
        var tick = RewardArt.Sprite(check, "check", new Vector2(26, 26), new Vector3(0, 0, -1), ContentDepth + 1, Accent, "Tick");
        check.AddComponent<UICollider>().Size = new Vector3(300, 36, 1);
        popup.notAgainCheckBox = check.AddComponent<UICheckbox>();
        popup.notAgainCheckBox.checkSprite = tick;
        popup.notAgainCheckBox.isChecked = false;
        popup.notAgainLabel = Text(check, 17f, new Vector3(26, 0, 0), Muted, "Label", 0f, Pivot.Left);
    }

    // Prize lists --------------------------------------------------------------------------------------

    private static void BuildPrizeList(GameObject root, bool super)
    {
        Root(root, MenuPopups.PrizeListDepth);
        root.AddComponent<PrizeListPopup>();
        StretchBackdrop(root);
        var size = new Vector2(520, 400);
        var card = Card(root, size, Vector3.Zero, "", out var title);
        var close = Button(card, "Close", new Vector2(44, 44), new Vector3(size.X / 2 - 30, size.Y / 2 - 26, -4), new Color(1, 1, 1, 0.25f), out var cross, root, nameof(PrizeListPopup.ClosePrizeList));
        cross.Text = "";
        RewardArt.Sprite(close, "cross", new Vector2(24, 24), new Vector3(0, 0, -5), ContentDepth + 3, Color.White);
        var subtitle = Text(card, 17f, new Vector3(0, 130, -1), Muted, "Subtitle", 470f);

        // Three columns: rare, common and the coin jackpot, each a heading and its lines.
        UILabel Heading(float x, float y, string name, Color color) => RewardArt.Label(card, "", 22f, new Vector3(x, y, -1), ContentDepth, color, name, UILabelEffect.None, 150f);
        UILabel Line(float x, float y, string name) => Text(card, 16f, new Vector3(x, y, -1), Ink, name, 160f);
        var gold = new Color(0.85f, 0.55f, 0.05f);

        if (super)
        {
            var p = root.AddComponent<PrizeSMBPopup>();
            p.titleLabel = title;
            p.subtitleLabel = subtitle;
            p.superLabel = RewardArt.Label(card, "", 20f, new Vector3(0, 100, -1), ContentDepth, RewardArt.Red, "Super", UILabelEffect.None);
            p.rareLabel = Heading(-170, 62, "Rare", RewardArt.Red);
            p.upTo40BoardsLabel = Line(-170, 30, "UpTo40");
            p.boardsUpTo40BoardsLabel = Line(-170, 10, "Boards40");
            p.megaLabel = Line(-170, -20, "Mega");
            p.headstartsLabel = Line(-170, -40, "Headstarts");
            p.keyLabel = Line(-170, -70, "Keys");
            p.commonLabel = Heading(0, 62, "Common", Header);
            p.upTo20BoardsLabel = Line(0, 30, "UpTo20");
            p.boardsUpTo20BoardsLabel = Line(0, 10, "Boards20");
            p.scoreLabel = Line(0, -20, "Score");
            p.boosterLabel = Line(0, -40, "Booster");
            p.specialLabel = Line(0, -70, "Special");
            p.jackpotLabel = Heading(170, 62, "Jackpot", gold);
            p.coinsTitleLabel = Line(170, 30, "CoinsTitle");
            p.upToCoinsLabel = Line(170, 0, "UpToCoins");
            p.amountOfCoinsLabel = RewardArt.Label(card, "", 24f, new Vector3(170, -30, -1), ContentDepth, gold, "Amount", UILabelEffect.None, 160f);
            p.coinsAmountLabel = Line(170, -60, "CoinsAmount");
            RewardArt.Sprite(card, "mb_box_super", new Vector2(80, 80), new Vector3(0, -140, -1), ContentDepth);
        }
        else
        {
            var p = root.AddComponent<PrizeMBPopup>();
            p.titleLabel = title;
            p.subtitleLabel = subtitle;
            p.rareLabel = Heading(-170, 80, "Rare", RewardArt.Red);
            p.upToBoardsLabel = Line(-170, 48, "UpToBoards");
            p.boardsLabel = Line(-170, 28, "Boards");
            p.megaLabel = Line(-170, -2, "Mega");
            p.headstartsLabel = Line(-170, -22, "Headstarts");
            p.keyLabel = Line(-170, -52, "Key");
            p.trophiesLabel = Line(-170, -82, "Trophies");
            p.commonLabel = Heading(0, 80, "Common", Header);
            p.scoreLabel = Line(0, 48, "Score");
            p.boosterLabel = Line(0, 28, "Booster");
            p.specialLabel = Line(0, -2, "Special");
            p.coinsLabel = Line(0, -32, "Coins");
            p.jackpotLabel = Heading(170, 80, "Jackpot", gold);
            p.coinsTitleLabel = Line(170, 48, "CoinsTitle");
            p.upToCoinsLabel = Line(170, 18, "UpToCoins");
            p.amountOfCoinsLabel = RewardArt.Label(card, "", 24f, new Vector3(170, -12, -1), ContentDepth, gold, "Amount", UILabelEffect.None, 160f);
            p.coinsAmountLabel = Line(170, -42, "CoinsAmount");
            RewardArt.Sprite(card, "mb_box", new Vector2(80, 80), new Vector3(0, -140, -1), ContentDepth);
        }
    }

    private static GameObject StretchBackdrop(GameObject root)
    {
        var backdrop = root.Transform.Find("Backdrop")!.GameObject;
        var size = new Vector2(1.2f, 1.2f);
        backdrop.AddComponent<PrizeListStretch>().relativeSize = size;
        backdrop.GetComponent<UIStretch>()!.RelativeSize = size;
        return backdrop;
    }

    // Hint popups ----------------------------------------------------------------------------------------

    /// <summary>
    /// Where the hint popups' character stands, in interface units from the window's centre: the tutorial-popup
    /// anchor puts it right of the centre, from x = 36 to 168 (the widest runner in its widest idle pose, hands
    /// raised) and above y = 46 (its feet), at every window shape.
    /// </summary>
    public const float CharacterLeft = 36f, CharacterRight = 168f, CharacterBottom = 46f;

    /// <summary>
    /// The centre x and width of the card's title column: the wider of the two sides of the card beside the
    /// character, the close button's corner kept free on the right.
    /// </summary>
    private static (float X, float Width) TitleColumn(float cardX, float cardWidth)
    {
        const float margin = 12f, closeCorner = 52f;
        float left = -cardWidth / 2 + margin, right = cardWidth / 2 - closeCorner;
        float characterLeft = CharacterLeft - cardX - margin, characterRight = CharacterRight - cardX + margin;
        float leftWidth = characterLeft - left, rightWidth = right - characterRight;
        return leftWidth >= rightWidth ? ((left + characterLeft) / 2, leftWidth) : ((characterRight + right) / 2, rightWidth);
    }

    /// <summary>A hint popup; with <paramref name="okRoute"/> its OK button carries a <see cref="TutorialButton"/> of that kind in place of the popup's own OK.</summary>
    private static T BuildTutorial<T>(GameObject root, bool hasOk, float cardX = -20f, float firstLineY = CharacterBottom - 20f, TutorialButton.TutorialPopupType? okRoute = null, float width = 480f) where T : TutorialPopup, new()
    {
        Root(root);
        var popup = root.AddComponent<T>();
        var size = new Vector2(width, 380);
        var card = Card(root, size, new Vector3(cardX, 0, 0), "", out var title);
        popup.topTitle = title;
        // The titles keep to the side of the card the character leaves free; the lines run below its feet.
        var (columnX, columnWidth) = TitleColumn(cardX, size.X);
        title!.Transform.LocalPosition = title.Transform.LocalPosition with { X = columnX };
        title.LineWidth = columnWidth;
        popup.middleTitle = popup.centerTitle = RewardArt.Label(card, "", 24f, new Vector3(columnX, 118, -1), ContentDepth, Header, "MiddleTitle", UILabelEffect.None, columnWidth);
        popup.bottomTitle = RewardArt.Label(card, "", 20f, new Vector3(columnX, 92, -1), ContentDepth, RewardArt.Red, "BottomTitle", UILabelEffect.None, columnWidth);
        popup.subTitle = Text(card, 16f, new Vector3(columnX, 70, -1), Muted, "SubTitle", columnWidth);
        float bulletX = -size.X / 2 + 34, textX = bulletX + 24, lineWidth = size.X / 2 - 20 - textX;
        for (int i = 0; i < 3; i++)
        {
            float y = firstLineY - i * 58;
            RewardArt.Sprite(card, "circle", new Vector2(30, 30), new Vector3(bulletX, y - 8, -1), ContentDepth, Accent, "Bullet" + i);
            RewardArt.Label(card, (i + 1).ToString(), 18f, new Vector3(bulletX, y - 8, -2), ContentDepth + 1, Color.White, "Number" + i, UILabelEffect.None);
            var big = Text(card, 20f, new Vector3(textX, y, -1), Ink, "Big" + i, lineWidth, Pivot.Left);
            var small = Text(card, 15f, new Vector3(textX, y - 22, -1), Muted, "Small" + i, lineWidth, Pivot.Left);
            switch (i)
            {
                case 0: popup.line1Big = big; popup.line1Small = small; break;
                case 1: popup.line2Big = big; popup.line2Small = small; break;
                default: popup.line3Big = big; popup.line3Small = small; break;
            }
        }
        var closeGo = WidgetTools.AddChild(card, "Close");
        closeGo.Transform.LocalPosition = new Vector3(size.X / 2 - 26, size.Y / 2 - 26, -4);
        RewardArt.Sprite(closeGo, "circle", new Vector2(34, 34), Vector3.Zero, ContentDepth + 1, new Color(1, 1, 1, 0.25f));
        RewardArt.Sprite(closeGo, "cross", new Vector2(24, 24), new Vector3(0, 0, -1), ContentDepth + 2, Color.White);
        closeGo.AddComponent<UICollider>().Size = new Vector3(40, 40, 1);
        Bind(closeGo, root, nameof(TutorialPopup.CloseClicked));
        if (hasOk)
        {
            var ok = Button(card, "Ok", new Vector2(220, 52), new Vector3(0, -148, -1), Accent, out var caption, root, okRoute == null ? nameof(TutorialPopup.OkClicked) : null);
            if (okRoute is { } route)
            {
                var button = ok.AddComponent<TutorialButton>();
                button.buttonAction = TutorialButton.ButtonAction.Ok;
                button.tutorialType = route;
            }
            popup.buttonText = caption;
            popup.okIcon = RewardArt.Sprite(ok, "check", new Vector2(34, 34), new Vector3(0, 1, -4), ContentDepth + 3, Color.White);
        }
        return popup;
    }

    private static void BuildFacebookTutorial(GameObject root)
    {
        var popup = BuildTutorial<TutorialFaceBookPopup>(root, true);
        var card = root.Transform.Find("Card")!.GameObject;
        // The title sits in a holder at the band's middle; the popup lifts it a little while the reward line shows.
        var holder = WidgetTools.AddChild(card, "TopLine");
        holder.Transform.LocalPosition = new Vector3(popup.topTitle!.Transform.LocalPosition.X, 380f / 2 - 26f - 5f, -1);
        popup.topTitle!.Transform.SetParent(holder.Transform, false);
        popup.topTitle.Transform.LocalPosition = Vector3.Zero;
        popup.topLabel = popup.topTitle;
        // The login reward is the third line; a coin marks it.
        popup.line2Label1 = popup.line3Big;
        popup.line2Label2 = popup.line3Small;
        var bullet = card.Transform.Find("Bullet2")!.LocalPosition;
        popup.line2CoinSprite = RewardArt.Sprite(card, "mb_coin", new Vector2(30, 30), bullet with { Z = -3 }, ContentDepth + 2);
    }
}
