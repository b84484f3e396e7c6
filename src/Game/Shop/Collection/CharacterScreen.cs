/*
 * Runs the character carousel and keeps the large preview, the labels and the outfit row in step
 * with whichever entry is centred. Init builds the entries once and has to run before Show or
 * Update can do anything useful; Show subscribes to the model, outfit, purchase and button events
 * and Hide drops them again. Each Update polls CenterOnChild for the centred grid entry, follows
 * its index to an overlay and, when the character differs from the cached one, caches it and asks
 * UIModelController for the model. The labels are written by the handler for the shown-model
 * change, which reads the cached type and outfit, so those are set before the model is requested.
 * Selecting a character remembers its outfit and rebuilds only that character's carousel entry.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The Me menu's character screen: the catalogue as a carousel of small 3D previews; the centred character
/// stands large in the menu preview with its name, its outfit row, a sticker for a limited offer or a free
/// outfit, and the buy-or-select button.
/// </summary>
public sealed class CharacterScreen : UIScreen, IUpdate
{
    public const float DEFAULT_SCALE_FACTOR = Carousel.DEFAULT_SCALE_FACTOR;
    public const float FOCUSED_SCALE_FACTOR = Carousel.FOCUSED_SCALE_FACTOR;
    /// <summary>
    /// Preview requested, with outfit 0, when the factory has no model for a listed character.
    /// </summary>
    public const string FALLBACK_PREVIEW = "ghoulradov";

    public GameObject? characterScrollAnchor, overlayParent;
    /// <summary>
    /// Must be set before Init, which reads its cell width without a null check; the shifter and
    /// the button further down may be missing and are tested at each use.
    /// </summary>
    public UIGrid? characterGrid;
    public UIDraggablePanel? scrollPanel;
    /// <summary>Template paths of one character overlay and of one grid entry.</summary>
    public string char2dElements = CollectionTemplates.CHARACTER_OVERLAY, dummyObject = CollectionTemplates.GRID_ENTRY;
    public UILabel? nameLabel, themeLimitedLabel, stickerDayLabel, stickerLeftLabel;
    public UISprite? backgroundSticker;
    public object? selectSound;
    public UICharacterThemeShifter? _characterThemeShifter;
    public ActivateItemButton? _activateItemButton;

    private bool _hasInited;
    private CenterOnChild? _centerer;
    private float _cellWidth;
    /// <summary>
    /// False until Update has met its first centred entry; until then the cached type and outfit
    /// hold only default values, so Show must not restore them.
    /// </summary>
    private bool _hasShownModel;
    private Characters.CharacterType _cachedModelType;
    private int _cachedThemeIndex;
    /// <summary>
    /// Set when an outfit above index 0 is bought and held until the carousel's UpdateHiding
    /// answers true, when Update rebuilds the entry and clears it.
    /// </summary>
    private bool _queueRefreshCharacter;
    /// <summary>
    /// Snapshot taken at the last build; RefreshAllCharacters compares a new list with the overlays
    /// to learn whether it has gone stale.
    /// </summary>
    private List<(Characters.CharacterType Type, Characters.Model Model)> _characterList = new();
    /// <summary>
    /// Runs parallel to characterHelpers and characterIndices: position i in each belongs to the
    /// same carousel slot, so an entry is replaced at its old position, never appended.
    /// </summary>
    public readonly List<GameObject> characters = new();
    public readonly List<CharacterOverlayHelper> characterHelpers = new();
    public readonly List<OverlayIndex> characterIndices = new();
    private Carousel? carousel;

    public IReadOnlyList<(Characters.CharacterType Type, Characters.Model Model)> CharacterList => _characterList;
    public Characters.CharacterType CachedModelType => _cachedModelType;
    public int CachedThemeIndex => _cachedThemeIndex;
    public CenterOnChild? Centerer => _centerer;

    private static PlayerInfo Profile => PlayerInfo.Instance;
    private static Characters.CharacterType Current => (Characters.CharacterType)Profile.currentCharacter;

    public override void Init()
    {
        base.Init();
        if (_activateItemButton != null) _activateItemButton._activeOrigin = ActivateItemButton.OriginStates.characters;
        carousel = new Carousel { scrollAnchor = characterScrollAnchor!, overlayParent = overlayParent!, grid = characterGrid!, scrollPanel = scrollPanel! };
        // The carousel and the cell width have to be ready before InitCharacters, which places the
        // entries through the one and scales them with the other.
        _cellWidth = characterGrid!.CellWidth;
        _centerer = characterGrid.GetComponent<CenterOnChild>();
        InitCharacters();
        OfferSticker.Tint(backgroundSticker, stickerDayLabel, stickerLeftLabel, GlobalColors.DISCOUNT_STICKER_COLOR, GlobalColors.DISCOUNT_STICKER_LABEL_COLOR);
        _hasInited = true;
        InitializeCoinbox(null, true, true, true, 0f, 0f, 0f);
    }

    public override void Show()
    {
        base.Show();
        RefreshAllCharacters();
        UIModelController.Instance?.AddOnChangedCurrentlyShownCharacterHandler(_OnChangedCurrentlyShownModel);
        _characterThemeShifter?.AddOnChangeThemeListener(ChangeCharacterTheme);
        // Called directly so the labels are filled without waiting for the next model change.
        _OnChangedCurrentlyShownModel();
        PurchaseHandler.Instance.AddOnCharacterPurchasedListener(OnCharacterPurchased);
        _activateItemButton?.AddOnClickSelectedBtnListener(CurrentCharacterSelected);
        // Hide clears the models but keeps the cached type and outfit, so a reopened screen shows
        // that pair again. On the first opening nothing is cached yet, and Update takes the
        // character from the centred entry.
        if (_hasShownModel) ChangeCharacter(_cachedModelType, _cachedThemeIndex);
        else Update();
        // Comes after the branch above because the first Update may only just have set the cached
        // type.
        _characterThemeShifter?.GameObject.SetActive(CharacterThemes.characterCustomThemes.ContainsKey(_cachedModelType));
    }

    /// <summary>
    /// Removes the same methods that Show added, so reopening the screen does not leave a handler
    /// subscribed twice.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        UIModelController.Instance?.RemoveOnChangedCurrentlyShownCharacterHandler(_OnChangedCurrentlyShownModel);
        _characterThemeShifter?.RemoveOnChangeThemeListener(ChangeCharacterTheme);
        PurchaseHandler.Instance.RemoveOnCharacterPurchasedListener(OnCharacterPurchased);
        _activateItemButton?.RemoveOnClickSelectedBtnListener(CurrentCharacterSelected);
        UIModelController.Instance?.ClearModels();
    }

    /// <summary>The characters the carousel lists, in display order: owned ones, those without an offer window, and those inside theirs.</summary>
    public static List<(Characters.CharacterType, Characters.Model)> ListedCharacters()
    {
        var list = new List<(Characters.CharacterType, Characters.Model)>();
        foreach (var type in Characters.characterOrder)
        {
            var row = Characters.characterData[type];
            if (Profile.IsCollectionComplete(type) || !row.hasOnlineSettings || PlayerInfo.isCharacterActive(type)) list.Add((type, row));
        }
        return list;
    }

    /// <summary>
    /// Appends to the three parallel lists without emptying them, so a rebuild has to go through
    /// the carousel's Clear first.
    /// </summary>
    public void InitCharacters()
    {
        _characterList = ListedCharacters();
        var factory = CharacterModelPreviewFactory.Instance;
        int currentOutfit = Profile.currentThemeIndex;
        for (int i = 0; i < _characterList.Count; i++)
        {
            var c = _characterList[i].Type;
            string name = EntryName(i, c);
            int outfit = CharacterThemes.GetThemeForCharacter(c, currentOutfit) != null ? Profile.GetIndexForLastSelectedTheme(c) : 0;
            var preview = MakePreview(factory, c, outfit);
            preview.Name = name;
            characters.Add(preview);
            carousel!.PlacePreview(preview, i);

            var overlay = AddOverlay(name);
            characterHelpers.Add(overlay);
            overlay.Init(i, c, preview.Transform, true, c == Current ? Profile.currentThemeIndex : 0);

            // The grid entry is what CenterOnChild centres; its OverlayIndex leads Update back
            // from the centred object to the overlay in the same slot.
            characterIndices.Add(carousel.AddGridEntry(dummyObject, i, name));
        }
        // The index is -1 when the current character is not listed.
        carousel!.FinishBuild(IndexOf(Current));
        ScaleScrollModels();
    }

    /// <summary>
    /// Pads the slot to three digits, so slot 7 gives "007" followed by the type's name. Preview,
    /// overlay and grid entry share this name, and RefreshCharacter relies on it to find a
    /// character's preview and the overlay that goes with it.
    /// </summary>
    private static string EntryName(int i, Characters.CharacterType c) => string.Format("{0:000}{1}", i, c);

    private int IndexOf(Characters.CharacterType type)
    {
        for (int i = 0; i < _characterList.Count; i++) if (_characterList[i].Type == type) return i;
        return -1;
    }

    /// <summary>
    /// Never returns null: without a factory, or when even the fallback model is missing, an empty
    /// object takes the slot so the parallel lists stay aligned.
    /// </summary>
    private static GameObject MakePreview(CharacterModelPreviewFactory? factory, Characters.CharacterType c, int outfit)
    {
        if (factory == null)
        {
            Log.Warning("The character screen found no character preview factory in the scene.");
            return new GameObject("preview");
        }
        return factory.GetCharacterModelPreview(c.ToString(), outfit)
            ?? factory.GetCharacterModelPreview(FALLBACK_PREVIEW, 0)
            ?? new GameObject("preview");
    }

    /// <summary>
    /// Without the template an empty child gets a bare helper; its sprites and tracks are then
    /// null, which the helper's methods check for, so the slot works without badges.
    /// </summary>
    private CharacterOverlayHelper AddOverlay(string name)
    {
        var go = WidgetTools.AddChildFromTemplate(overlayParent!, char2dElements) ?? WidgetTools.AddChild(overlayParent!);
        go.Name = name;
        return go.GetComponent<CharacterOverlayHelper>() ?? go.AddComponent<CharacterOverlayHelper>();
    }

    public void RefreshAllCharacters()
    {
        // Compared with the list as it stands now (offers open and close, characters get bought), the
        // way the board screen does, so the carousel never keeps a stale entry until a full rebuild.
        var fresh = ListedCharacters();
        // Unequal counts skip the loop, which keeps fresh[i] in range; with equal counts the first
        // type that differs in order is enough to force a rebuild.
        bool changed = fresh.Count != characterHelpers.Count;
        for (int i = 0; !changed && i < characterHelpers.Count; i++)
            changed = fresh[i].Item1 != characterHelpers[i].GetCharacterType();
        if (!changed) return;
        Log.Info("Refreshing character list");
        carousel!.Clear(characters, characterHelpers, characterIndices);
        InitCharacters();
    }

    public void ScaleScrollModels()
    {
        if (characterScrollAnchor == null) return;
        // The anchor's distance from zero tells how far the carousel has scrolled; Carousel
        // combines it with the cell width and the slot to get each preview's distance from the
        // centre, and from that a uniform scale.
        float x = MathF.Abs(characterScrollAnchor.Transform.LocalPosition.X);
        for (int i = 0; i < characters.Count; i++)
        {
            // A destroyed preview is skipped but still counts as a slot, so the others keep their
            // distances.
            if (!characters[i].Alive()) continue;
            characters[i].Transform.LocalScale = new Vector3(Carousel.ScaleAt(Carousel.DistanceFromCentre(x, _cellWidth, i)));
        }
    }

    public void Update()
    {
        if (!_hasInited || _centerer == null) return;
        carousel!.TurnByKeys(this);
        // CenterOnChild sets this when the spring starts, so the large preview changes while the
        // panel is still moving. It is null after a tap out of reach, and then the model already
        // shown stays.
        var centred = _centerer.centeredObject;
        var entry = centred != null ? centred.GetComponent<OverlayIndex>() : null;
        if (entry != null && entry.index < characterHelpers.Count)
        {
            int p = entry.index;
            var t = characterHelpers[p].GetCharacterType();
            if (!_hasShownModel)
            {
                _hasShownModel = true;
                _cachedModelType = t;
                _cachedThemeIndex = Profile.currentThemeIndex;
                ChangeCharacter(t, _cachedThemeIndex);
                characterHelpers[p].SelectedInMenu();
            }
            else if (t != _cachedModelType)
            {
                // SelectedInMenu switched off the gift and new badges of the character being left;
                // this works them out again, so an outfit still free or unseen is announced once
                // more.
                foreach (var h in characterHelpers)
                    if (h.GetCharacterType() == _cachedModelType)
                    {
                        h.enableOverlayBeforeChangeCharcter();
                        break;
                    }
                _cachedModelType = t;
                // The current character appears in the outfit the profile has active, any other in
                // the one last selected for it.
                _cachedThemeIndex = t == Current ? Profile.currentThemeIndex : Profile.GetIndexForLastSelectedTheme(t);
                ChangeCharacter(t, _cachedThemeIndex);
                characterHelpers[p].SelectedInMenu();
            }
        }
        ScaleScrollModels();
        // UpdateHiding stands first so that it runs every frame, whether or not a refresh is
        // queued.
        if (carousel!.UpdateHiding() && _queueRefreshCharacter)
        {
            CurrentCharacterSelected();
            _queueRefreshCharacter = false;
        }
    }

    /// <summary>
    /// Leaves the cached type and outfit alone; Update sets them before calling, because the label
    /// handler reads them. The row gets its outfits before one is selected, and is hidden for a
    /// character without any.
    /// </summary>
    public void ChangeCharacter(Characters.CharacterType type, int outfit)
    {
        ShowModel(type, outfit);
        var outfits = CharacterThemes.TryGetCustomThemesForChar(type);
        if (_characterThemeShifter == null) return;
        _characterThemeShifter.GameObject.SetActive(outfits != null);
        if (outfits == null) return;
        _characterThemeShifter.MakeCustomThemesAvailable(outfits);
        _characterThemeShifter.SelectTheme(outfit);
    }

    /// <summary>
    /// The label handler returns early for an outfit without touching the sticker, so the sticker
    /// is updated here. For an index with no outfit it is the other way round:
    /// updateCharacterSticker returns and the handler decides.
    /// </summary>
    public void ChangeCharacterTheme(int outfit)
    {
        _cachedThemeIndex = outfit;
        ShowModel(_cachedModelType, outfit);
        updateCharacterSticker(_cachedModelType, outfit);
    }

    public void ShowModel(Characters.CharacterType type, int outfit) => UIModelController.Instance?.ShowMenuModel(type, outfit);

    public void _OnChangedCurrentlyShownModel()
    {
        var preview = UIModelController.Instance;
        if (preview == null) return;
        var s = preview.currentlyShownModel;
        var m = Characters.characterData[s];
        bool owned = Profile.IsCollectionComplete(s);
        if (CharacterThemes.GetThemeForCharacter(_cachedModelType, _cachedThemeIndex) is { } outfit)
        {
            SetText(nameLabel, CollectionServices.Text(outfit.title));
            var description = CollectionServices.Text(outfit.themeDescription);
            if (description.Length > 0 && themeLimitedLabel != null)
            {
                themeLimitedLabel.Text = description;
                themeLimitedLabel.Enabled = true;
            }
            return;
        }
        SetText(nameLabel, CollectionServices.Text(m.name));
        var limited = CollectionServices.Text(m.characterLimitedDescription);
        if (owned)
        {
            bool show = m.hasOnlineSettings && limited.Length > 0;
            OfferSticker.SetLine(themeLimitedLabel, show ? limited : "", show);
            HideSticker();
        }
        else if (m.hasOnlineSettings)
        {
            OfferSticker.SetLine(themeLimitedLabel, limited, true);
            // Days is the whole-day part: 2 days 5 hours gives 2 and the days-left text, while 23
            // hours gives 0 and the last-day pair, as does a span already below zero.
            int d = PlayerInfo.CharacterExpirationTimespan(s).Days;
            string day, left;
            if (d <= 0)
            {
                day = CollectionServices.Text(StringID.CHARACTER_SCREEN_LAST);
                left = CollectionServices.Text(StringID.CHARACTER_SCREEN_DAY);
            }
            else
            {
                left = CollectionServices.Text(StringID.CHARACTER_SCREEN_LEFT);
                day = DaysLeftText(d);
            }
            OfferSticker.Show(backgroundSticker, stickerDayLabel, stickerLeftLabel, day, left,
                GlobalColors.DISCOUNT_STICKER_COLOR, GlobalColors.DISCOUNT_STICKER_LABEL_COLOR);
        }
        else
        {
            OfferSticker.SetLine(themeLimitedLabel, "", false);
            HideSticker();
        }
    }

    /// <summary>The sticker's day line for d whole days left ("3 DAYS" and the like, from the text table's format).</summary>
    public static string DaysLeftText(int d)
    {
        var format = CollectionServices.Text(StringID.CHARACTER_SCREEN_DAYS_LEFT);
        // In this mode the table's text is a plain suffix put straight after the number, not a
        // format.
        if (Strings.CompactDayFormat) return string.Format("{0:0}{1}", d, format);
        try
        {
            // The second argument is the plural ending: a format such as "{0} DAY{1}" gives "3
            // DAYS" for 3 and "1 DAY" for 1. A malformed text, or one asking for a third argument,
            // throws and falls back to the bare number.
            return string.Format(format, d, d == 1 ? "" : "S");
        }
        catch (FormatException)
        {
            Log.Warning("The days-left text is not a format: " + format);
            return d.ToString();
        }
    }

    public void updateCharacterSticker(Characters.CharacterType type, int outfit)
    {
        if (CharacterThemes.GetThemeForCharacter(type, outfit) is not { } theme) return;
        // What remains after this test is an outfit that costs nothing and is still locked, the
        // one case that earns the gift sticker.
        if (theme.price != 0 || CharacterStickerManager.isThemeUnlochedForCharacter(type, outfit))
        {
            HideSticker();
            return;
        }
        OfferSticker.Show(backgroundSticker, stickerDayLabel, stickerLeftLabel, CollectionServices.Text(StringID.BOARD_SCREEN_FREE),
            CollectionServices.Text(StringID.BOARD_SCREEN_GIFT), GlobalColors.GIFT_COLOR, GlobalColors.GIFT_LABEL_COLOR);
    }

    private void HideSticker() => OfferSticker.Hide(backgroundSticker, stickerDayLabel, stickerLeftLabel);

    private static void SetText(UILabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    public void ScrollClicked(Vector2 position)
    {
        // The call answers true only if the tapped entry was centred already, so a first tap
        // brings a character to the centre and a second one selects it.
        if (_centerer == null || !_centerer.CenterOnClosestChildAtPosition(position)) return;
        var preview = UIModelController.Instance;
        if (preview == null) return;
        var shown = preview.currentlyShownModel;
        if (!Profile.IsCollectionComplete(shown)) return;
        // Has to precede CurrentCharacterSelected, which reads the outfit back from the preview
        // controller.
        preview.SelectThemeForCurrentModel(Profile.GetIndexForLastSelectedTheme(shown));
        CurrentCharacterSelected();
        CollectionServices.PlaySound(selectSound);
    }

    public void CurrentCharacterSelected()
    {
        var preview = UIModelController.Instance;
        if (preview == null) return;
        var c = preview.currentlyShownModel;
        int o = preview.currentlyShownThemeIndex;
        Profile.SetLastSelectedTheme(c, o);
        _characterThemeShifter?.SelectTheme(o);
        RefreshCharacter(c, o);
    }

    /// <summary>
    /// Replaces one slot's preview and overlay in place, leaving its grid entry and the scroll
    /// position alone; does nothing if no live preview carries the character's name.
    /// </summary>
    public void RefreshCharacter(Characters.CharacterType c, int o)
    {
        string member = c.ToString();
        int p = -1;
        for (int i = 0; i < characters.Count; i++)
            if (characters[i].Alive() && characters[i].Name.Contains(member, StringComparison.Ordinal)) { p = i; break; }
        if (p < 0) return;
        var old = characters[p];
        string name = old.Name;
        // The placement is copied before the old preview is destroyed, since the new one takes it
        // over.
        var position = old.Transform.LocalPosition;
        var scale = old.Transform.LocalScale;
        var euler = old.Transform.LocalEulerAngles;
        characters.RemoveAt(p);
        EngineObject.DestroyImmediate(old);
        for (int i = 0; i < characterHelpers.Count; i++)
            if (characterHelpers[i].GameObject.Name == name)
            {
                EngineObject.DestroyImmediate(characterHelpers[i].GameObject);
                characterHelpers.RemoveAt(i);
                break;
            }
        var fresh = MakePreview(CharacterModelPreviewFactory.Instance, c, o);
        characters.Insert(p, fresh);
        fresh.Name = name;
        // Parented first, because the local values that follow are relative to the anchor.
        fresh.Transform.SetParent(characterScrollAnchor!.Transform, false);
        fresh.Transform.LocalPosition = position;
        fresh.Transform.LocalScale = scale;
        fresh.Transform.LocalEulerAngles = euler;
        var overlay = AddOverlay(EntryName(p, c));
        // Passing false leaves the gift and new badges off instead of working them out again.
        overlay.Init(p, c, fresh.Transform, false, o);
        // The clamp keeps the insert valid if there are fewer overlays than previews: slot 5 with
        // 4 overlays goes in at 4.
        characterHelpers.Insert(Math.Min(p, characterHelpers.Count), overlay);
        Common.Utility.SetLayerRecursively(fresh.Transform, Carousel.PREVIEW_LAYER);
        Common.Utility.SetLayerRecursively(overlay.Transform, Carousel.OVERLAY_LAYER);
    }

    public void OnCharacterPurchased(Characters.CharacterType type, int outfit)
    {
        updateCharacterSticker(type, outfit);
        ChangeCharacter(type, outfit);
        // Queued rather than done here, so the carousel entry is swapped only once UpdateHiding
        // allows it.
        if (outfit > 0) _queueRefreshCharacter = true;
    }

    /// <summary>Not subscribed to anything, so closing the reward popup does not refresh the carousel.</summary>
    public void OnChangedScreen(string name)
    {
        if (name == "MysteryBoxPopup") RefreshAllCharacters();
    }
}
