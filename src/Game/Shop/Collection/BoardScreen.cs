/*
 * Builds the hoverboard carousel and keeps the labels, sticker and menu character in step with the
 * centred board. Init comes first, because it creates the Carousel and calls InitBoards, which
 * fills scrollBoards, boardHelpers, boardIndices and roots in parallel, so one index means the
 * same board in each. Show then rebuilds them through RefreshBoards if the listing has changed.
 * Update polls the centred entry each frame, records it in _currentlyShownBoard and passes a
 * change on to ShowHoverboardInMenu, which ends in UpdateNamesAndButtons.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The Me menu's board screen: the board catalogue in the carousel; the centred board spins and is given
/// to the player's character in the menu preview, with its name, description, power line, sticker and the
/// buy-or-select button.
/// </summary>
public sealed class BoardScreen : UIScreen, IUpdate, IBoardScreen
{
    /// <summary>
    /// Keeps the root, which the carousel places and scales, apart from its child, which Update
    /// spins, so the spin leaves the placement untouched.
    /// </summary>
    public sealed class BoardState
    {
        public GameObject boardRoot = null!;
        /// <summary>
        /// Null when the preview has no child, as with the "missing board" placeholder; Update then
        /// neither spins it nor turns it back.
        /// </summary>
        public Transform? boardTransform;
        /// <summary>
        /// Relative to the parent: Update multiplies it by the parent's rotation to get the resting
        /// pose.
        /// </summary>
        public Quaternion defaultRotation = Quaternion.Identity;
    }

    public GameObject? scrollAnchor, overlayParent;
    public UIGrid? scrollGrid;
    public UIDraggablePanel? scrollPanel;
    public string scroll2dElements = CollectionTemplates.BOARD_OVERLAY, dummyObject = CollectionTemplates.GRID_ENTRY;
    public UILabel? nameLabel, descriptionLabel, staticPowerupLabel, themeLimitedLabel, stickerTopLabel, stickerBottomLabel;
    public UISprite? powerIcon, backgroundSticker;
    public object? selectSound;
    public ActivateItemButton? _activateItemButton;
    public UIFont? smallFont, bigFont;

    /// <summary>
    /// _hasSetupScroll stays false until Update first finds a centred entry; that first one is only
    /// recorded, not shown again.
    /// </summary>
    private bool _hasInited, _hasSetupScroll;
    private CenterOnChild? _centerer;
    private float _cellWidth;
    private Hoverboards.BoardType _currentlyShownBoard;
    public float _smallBottomLabelPositionY = -3.5f, _bigBottomLabelPositionY = -5.5f;
    public Vector3 _smallFontScale = new(12f), _bigFontScale = new(17f);
    private List<(Hoverboards.BoardType Type, Hoverboards.Board Board)>? boardList;
    /// <summary>Set by the screen controller whenever a popup goes: the next frame shows the centred board afresh.</summary>
    public bool resetBoardAnimation { get; set; }
    public readonly List<BoardState> scrollBoards = new();
    public readonly List<HoverboardOverlayHelper> boardHelpers = new();
    public readonly List<OverlayIndex> boardIndices = new();
    private readonly List<GameObject> roots = new();
    private Carousel? carousel;

    public Hoverboards.BoardType CurrentlyShownBoard => _currentlyShownBoard;
    public IReadOnlyList<(Hoverboards.BoardType Type, Hoverboards.Board Board)> BoardList => boardList ?? new();
    public CenterOnChild? Centerer => _centerer;

    public override void Init()
    {
        base.Init();
        if (_activateItemButton != null) _activateItemButton._activeOrigin = ActivateItemButton.OriginStates.boards;
        // The carousel works on these four objects directly, so they must be assigned before Init
        // runs.
        carousel = new Carousel { scrollAnchor = scrollAnchor!, overlayParent = overlayParent!, grid = scrollGrid!, scrollPanel = scrollPanel! };
        _cellWidth = scrollGrid!.CellWidth;
        _centerer = scrollGrid.GetComponent<CenterOnChild>();
        InitBoards();
        OfferSticker.Tint(backgroundSticker, stickerTopLabel, stickerBottomLabel, GlobalColors.DISCOUNT_STICKER_COLOR, GlobalColors.DISCOUNT_STICKER_LABEL_COLOR);
        // Set only after the lists are built, since Update returns early until then.
        _hasInited = true;
        InitializeCoinbox(null, true, true, true, 0f, 0f, 0f);
    }

    public override void Show()
    {
        base.Show();
        RefreshBoards();
        // Hide clears the models, so each Show has to activate the hoverboard model and show the
        // board again.
        UIModelController.Instance?.ActivateHoverboardModel();
        ShowHoverboardInMenu();
    }

    public override void Hide()
    {
        base.Hide();
        UIModelController.Instance?.ClearModels();
    }

    public static List<(Hoverboards.BoardType, Hoverboards.Board)> ListedBoards()
    {
        var list = new List<(Hoverboards.BoardType, Hoverboards.Board)>();
        foreach (var type in Hoverboards.boardOrder)
        {
            var row = Hoverboards.boardData[type];
            // Drops only a board that is locked, time-limited and not active now. A player who has
            // unlocked a limited board keeps seeing it after its window closes.
            if (PlayerInfo.Instance.isHoverboardUnlocked(type) || !row.hasOnlineTimeLimit || PlayerInfo.isBoardActive(type)) list.Add((type, row));
        }
        return list;
    }

    public void InitBoards()
    {
        boardList = ListedBoards();
        var factory = HoverboardModelPreviewFactory.Instance;
        for (int i = 0; i < boardList.Count; i++)
        {
            var (type, b) = boardList[i];
            var root = factory?.GetHoverboardModelPreview(b.boardModelName);
            if (root == null)
            {
                Log.Error("Board: '" + b.boardModelName + "' not found.");
                root = new GameObject("missing board"); // keeps the carousel's lists parallel; shows an empty cell
            }
            // Padding to three digits makes the names sort as text in index order: 2 gives 002 and
            // 10 gives 010, while a bare 10 would sort before 2.
            root.Name = string.Format("{0:000}{1}", i, b.name);
            var state = new BoardState
            {
                boardRoot = root,
                boardTransform = root.Transform.ChildCount > 0 ? root.Transform.GetChild(0) : null,
                defaultRotation = factory?.GetHoverboardDefaultRotation(b.boardModelName) ?? Quaternion.Identity,
            };
            scrollBoards.Add(state);
            roots.Add(root);
            carousel!.PlacePreview(root, i);

            // Without the template an empty child is used, and the helper is added below if
            // absent, so every board still gets its entry in boardHelpers.
            var go = WidgetTools.AddChildFromTemplate(overlayParent!, scroll2dElements) ?? WidgetTools.AddChild(overlayParent!);
            go.Name = root.Name;
            var helper = go.GetComponent<HoverboardOverlayHelper>() ?? go.AddComponent<HoverboardOverlayHelper>();
            boardHelpers.Add(helper);
            helper.Init(i, type, root.Transform);
            boardIndices.Add(carousel.AddGridEntry(dummyObject, i, string.Format("{0:000}{1}", i, type)));
        }
        // Gives -1 when the player's current board is not listed; FinishBuild then skips the
        // centring.
        int current = boardList.FindIndex(e => e.Type == PlayerInfo.Instance.currentHoverboard);
        // Must follow the loop, because it sets layers on the children already attached and
        // centres on a grid entry that has to exist.
        carousel!.FinishBuild(current);
        UIModelController.Instance?.ActivateHoverboardModel();
        _currentlyShownBoard = PlayerInfo.Instance.currentHoverboard;
        // Scales at once, as PlacePreview left every board at the small size.
        ScalePass(MathF.Abs(scrollAnchor!.Transform.LocalPosition.X));
    }

    public void RefreshBoards()
    {
        var fresh = ListedBoards();
        bool changed = false;
        // Compares by position with the types the helpers were given. With A, B, C on screen and
        // A, C listed now, index 1 differs and the carousel is rebuilt.
        for (int i = 0; i < boardHelpers.Count; i++)
        {
            // A list that became shorter than the carousel (an offer window closed) is a change too.
            if (i < fresh.Count && fresh[i].Item1 == boardHelpers[i].GetBoardType()) continue;
            changed = true;
            break;
        }
        boardList = fresh;
        if (!changed) return;
        Log.Info("Refreshing character list");
        carousel!.Clear(roots, boardHelpers, boardIndices);
        // Clear empties only the three lists passed to it. This one must go too, or InitBoards
        // would append after destroyed roots and the indices would no longer match.
        scrollBoards.Clear();
        InitBoards();
    }

    /// <summary>
    /// Takes the scroll offset as a positive distance, so board i is centred at x = i * _cellWidth.
    /// With a cell width of 100 and x = 150, board 0 has t = 1 and scale 7, while board 1 has t =
    /// 0.33 and scale about 9.2.
    /// </summary>
    private void ScalePass(float x)
    {
        for (int i = 0; i < scrollBoards.Count; i++)
        {
            float t = Carousel.DistanceFromCentre(x, _cellWidth, i);
            var root = scrollBoards[i].boardRoot;
            if (root.Alive()) root.Transform.LocalScale = new Vector3(Carousel.ScaleAt(t));
            if (i < boardHelpers.Count) boardHelpers[i].currentDistFromCenter = t;
        }
    }

    public void Update()
    {
        if (!_hasInited || boardList == null || _centerer == null) return;
        carousel!.TurnByKeys(this);
        float dt = Time.DeltaTime;
        // Stays -1 when no usable entry is centred, so the loop below eases every board back to
        // rest.
        int centred = -1;
        var entry = _centerer.centeredObject != null ? _centerer.centeredObject.GetComponent<OverlayIndex>() : null;
        if (entry != null && entry.index < scrollBoards.Count && entry.index < boardHelpers.Count)
        {
            int p = centred = entry.index;
            var model = scrollBoards[p].boardTransform;
            // The angle is about -57.3 times the frame time, or -1.15 for a 0.02 s frame, so the
            // spin speed does not depend on the frame rate.
            if (model != null) model.Rotation = Rotations.AngleAxis(-dt * 180f / MathF.PI, model.Right) * model.Rotation;
            var t = boardHelpers[p].GetBoardType();
            if (!_hasSetupScroll)
            {
                _currentlyShownBoard = t;
                _hasSetupScroll = true;
            }
            else if (t != _currentlyShownBoard || resetBoardAnimation)
            {
                // Cleared so that the same board is shown afresh once and not on every frame. If
                // it was set before the first centred entry was recorded, it waits for the next
                // frame.
                resetBoardAnimation = false;
                _currentlyShownBoard = t;
                ShowHoverboardInMenu();
                boardHelpers[p].SelectedInMenu();
            }
        }
        for (int i = 0; i < scrollBoards.Count; i++)
        {
            // The centred board is skipped because easing it to rest would work against its spin.
            if (i == centred) continue;
            var model = scrollBoards[i].boardTransform;
            if (model == null || !model.GameObject.Alive()) continue;
            var rest = (model.Parent?.Rotation ?? Quaternion.Identity) * scrollBoards[i].defaultRotation;
            // Covers the fraction dt of the remaining turn, 2% for a 0.02 s frame, so boards slow
            // as they near rest. The clamp prevents overshoot on a frame longer than one second.
            model.Rotation = Quaternion.Slerp(model.Rotation, rest, Math.Clamp(dt, 0f, 1f));
        }
        // The anchor moves to negative X as the carousel advances: at -400 with a cell width of
        // 200, board 2 is centred.
        ScalePass(-scrollAnchor!.Transform.LocalPosition.X);
        carousel!.UpdateHiding();
    }

    public void ScrollClicked(Vector2 position)
    {
        if (_centerer == null || !_centerer.CenterOnClosestChildAtPosition(position)) return;
        // Acts on the board Update last recorded, not on one worked out from the position. A
        // locked board is neither selected nor given a sound.
        if (!PlayerInfo.Instance.isHoverboardUnlocked(_currentlyShownBoard)) return;
        SelectCurrentlyShownBoard();
        CollectionServices.PlaySound(selectSound);
    }

    public void SelectCurrentlyShownBoard()
    {
        UIModelController.Instance?.SelectCurrentlyShownBoard(_currentlyShownBoard);
        UpdateNamesAndButtons();
    }

    public void ShowHoverboardInMenu()
    {
        UIModelController.Instance?.ShowHoverboardMenuModel(_currentlyShownBoard);
        UpdateNamesAndButtons();
    }

    public void UpdateNamesAndButtons()
    {
        var b = Hoverboards.boardData[_currentlyShownBoard];
        bool unlocked = PlayerInfo.Instance.isHoverboardUnlocked(_currentlyShownBoard);
        if (nameLabel != null) nameLabel.Text = CollectionServices.Text(b.name);
        var description = CollectionServices.Text(b.description);
        var limited = CollectionServices.Text(b.limitedDescription);
        if (descriptionLabel != null) descriptionLabel.Text = description;
        if (themeLimitedLabel != null) themeLimitedLabel.Text = limited;
        // A board without a description has no power line, which lets a time-limited board show
        // its limited text instead.
        if (description.Length == 0)
        {
            if (powerIcon != null) powerIcon.Enabled = false;
            if (staticPowerupLabel != null) staticPowerupLabel.Text = "";
            if (themeLimitedLabel != null && b.hasOnlineTimeLimit && limited.Length > 0) themeLimitedLabel.Enabled = true;
        }
        else
        {
            if (powerIcon != null) powerIcon.Enabled = true;
            if (staticPowerupLabel != null) staticPowerupLabel.Text = CollectionServices.Text(StringID.BOARD_SCREEN_SPECIAL_POWER);
            if (themeLimitedLabel != null) themeLimitedLabel.Enabled = false;
        }

        // The order decides: unlocked boards get no sticker, and a free board shows the gift
        // sticker even if it is also time-limited.
        if (unlocked) StickerOff();
        else if (b.unlockType == Hoverboards.UnlockType.free)
            StickerOn(CollectionServices.Text(StringID.BOARD_SCREEN_FREE), CollectionServices.Text(StringID.BOARD_SCREEN_GIFT),
                GlobalColors.GIFT_COLOR, GlobalColors.GIFT_LABEL_COLOR, _bigBottomLabelPositionY, _bigFontScale, bigFont);
        else if (b.hasOnlineTimeLimit)
        {
            // Days counts whole days only: 47 hours left gives 1, and 23 hours gives 0, which
            // shows the last-day text.
            int d = PlayerInfo.BoardExpirationTimespan(_currentlyShownBoard).Days;
            string top, bottom;
            if (d <= 0)
            {
                top = CollectionServices.Text(StringID.BOARD_SCREEN_LAST);
                bottom = CollectionServices.Text(StringID.BOARD_SCREEN_DAY);
            }
            else
            {
                bottom = CollectionServices.Text(StringID.BOARD_SCREEN_LEFT);
                top = Strings.CompactDayFormat
                    ? string.Format(CultureInfo.InvariantCulture, "{0:0}{1}", d, CollectionServices.Text(StringID.BOARD_SCREEN_DAY))
                    : string.Format(CultureInfo.InvariantCulture, "{0:0} DAY{1}", d, d == 1 ? "" : "s");
            }
            StickerOn(top, bottom, GlobalColors.DISCOUNT_STICKER_COLOR, GlobalColors.DISCOUNT_STICKER_LABEL_COLOR, _smallBottomLabelPositionY, _smallFontScale, smallFont);
        }
        else StickerOff();
    }

    private void StickerOn(string top, string bottom, Color32 background, Color32 lines, float bottomY, Vector3 topScale, UIFont? topFont)
    {
        OfferSticker.Show(backgroundSticker, stickerTopLabel, stickerBottomLabel, top, bottom, background, lines);
        if (stickerTopLabel != null)
        {
            // Scale, font and bottom height are set on every call, because the gift and day
            // stickers share these labels and would otherwise inherit each other's layout.
            stickerTopLabel.Transform.LocalScale = topScale;
            if (topFont != null) stickerTopLabel.Font = topFont;
        }
        if (stickerBottomLabel != null)
        {
            // Only Y changes; X and Z keep their current values.
            var p = stickerBottomLabel.Transform.LocalPosition;
            stickerBottomLabel.Transform.LocalPosition = new Vector3(p.X, bottomY, p.Z);
        }
    }

    private void StickerOff() => OfferSticker.Hide(backgroundSticker, stickerTopLabel, stickerBottomLabel);
}
