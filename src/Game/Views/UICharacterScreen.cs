/*
 * Lets the player look through characters and outfits, buy them and put them on. SpawnCharacters
 * makes the cells; a click on a cell leads to PreviewModel, which updates the large model and the
 * outfit buttons and ends in SetUpButton for the price or select state. The pair selectedCharacter
 * and _currentlyShownThemeIndex says what is being shown, and reaches the profile only through
 * SelectCurrentModel. Purchase hands the pair to PurchaseHandler, whose listener, registered while
 * the window is enabled, previews the bought character again.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>The character window: a grid of characters, the large model, outfit buttons, buy or select.</summary>
public sealed class UICharacterScreen : CollectionWindowBase, IUpdate
{
    public Button? themeButton1, themeButton2, themeButton3;
    public GameObject? coinSprite, keySprite;
    /// <summary>The token icon of a character unlocked by tokens from mystery boxes, shown with the tokens collected.</summary>
    public GameObject? tokenSprite;
    /// <summary>The buy-or-select button: grey while the shown character can only be won, not bought.</summary>
    public Button? buySelectButton;
    public List<(Characters.CharacterType Type, Characters.Model Model)> _characterList = new();
    public const float DEFAULT_SCALE_FACTOR = 13f;
    public const float SELECTED_SCALE_FACTOR = 18f;
    public const float _cellWidth = 130f;
    public Characters.CharacterType selectedCharacter;
    /// <summary>
    /// The outfit on show, which may differ from the one worn: PlayerInfo.currentThemeIndex changes
    /// only in SelectCurrentModel.
    /// </summary>
    public int _currentlyShownThemeIndex;
    public IReadOnlyList<CharacterTheme>? currentThemes;
    /// <summary>
    /// Finds the cell of a character when a purchase is reported by type; rebuilt with the cells in
    /// SpawnCharacters.
    /// </summary>
    public readonly Dictionary<Characters.CharacterType, GameObject> modelButtons = new();

    protected override float NormalScale => DEFAULT_SCALE_FACTOR;
    protected override float SelectedScale => SELECTED_SCALE_FACTOR;
    protected override Vector2 CellPivot => new(0.5f, 0.65f);
    protected override float PreviewDrop => 104f;

    private static PlayerInfo Profile => PlayerInfo.Instance;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Starting from the profile drops a preview that was left unselected when the window last
        // closed.
        selectedCharacter = (Characters.CharacterType)Profile.currentCharacter;
        _currentlyShownThemeIndex = Profile.GetIndexForLastSelectedTheme(selectedCharacter);
        PurchaseHandler.Instance.AddOnCharacterPurchasedListener(OnCharacterPurchased);
        ShowMessage("");
        if (init) RefreshAllCharacters();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Matches the registration in OnEnable; without it each reopening would add another
        // listener.
        PurchaseHandler.Instance.RemoveOnCharacterPurchasedListener(OnCharacterPurchased);
    }

    public override void SpawnCharacters()
    {
        _characterList = new();
        modelButtons.Clear();
        models.Clear();
        var profile = Profile;
        foreach (var type in Characters.characterOrder)
        {
            if (!Characters.characterData.TryGetValue(type, out var row)) continue;
            // A character with online settings that is not active is left out unless the player
            // already owns it; one without online settings is always listed.
            if (profile.IsCollectionComplete(type) || !row.hasOnlineSettings || PlayerInfo.isCharacterActive(type)) _characterList.Add((type, row));
        }
        var factory = CharacterModelPreviewFactory.Instance;
        for (int i = 0; i < _characterList.Count; i++)
        {
            var type = _characterList[i].Type;
            int outfit = CharacterThemes.GetThemeForCharacter(type, profile.currentThemeIndex) != null ? profile.GetIndexForLastSelectedTheme(type) : 0;
            // Asked by model name, which is not always the type's ("odile" wears the model "margot").
            var preview = factory?.GetCharacterModelPreview(_characterList[i].Model.modelName, outfit)
                ?? factory?.GetCharacterModelPreview(Characters.CharacterType.ghoulradov.ToString(), 0)
                ?? new GameObject("preview");
            // Declared before the call because the click handler captures the variable: it reads
            // the cell when clicked, after MakeCell has returned and the assignment is done.
            GameObject cell = null!;
            cell = MakeCell(i, type.ToString(), preview, () => PreviewModel(cell, type, -1));
            modelButtons[type] = cell;
            // Brings the large model, name and buttons in line with the selection; if the selected
            // character is not in the list, no preview is started here.
            if (type == selectedCharacter) PreviewModel(cell, type, -1);
        }
    }

    /// <summary>
    /// Shows a character in the large model and makes it the selection. A themeIndex of -1 looks up
    /// the outfit last selected for it; any other value leaves _currentlyShownThemeIndex as it is,
    /// which is why SelectThemeForCurrentModel sets that field before calling. The type must have a
    /// row in Characters.characterData, or the lookup throws.
    /// </summary>
    public void PreviewModel(GameObject modelGj, Characters.CharacterType characterType, int themeIndex)
    {
        Log.Info(modelGj.Name);
        Highlight(modelGj);
        if (characterType != selectedCharacter) ShowMessage(""); // a refusal speaks of the character it refused
        selectedCharacter = characterType;
        if (themeIndex == -1) _currentlyShownThemeIndex = Profile.GetIndexForLastSelectedTheme(selectedCharacter);
        var row = Characters.characterData[characterType];
        if (characterModel != null)
        {
            characterModel.ChangeCharacterModel(row.modelName, _currentlyShownThemeIndex);
            characterModel.HideAllPowerups();
            characterModel.StartIdleAnimations();
        }
        if (avatarNameText != null) avatarNameText.Text = Strings.Get(row.name) ?? "";
        currentThemes = CharacterThemes.TryGetCustomThemesForChar(selectedCharacter);
        int n = currentThemes?.Count ?? 0;
        // The first button stands for outfit 0, so the number of custom themes is one less than
        // the buttons needed. One theme shows buttons 1 and 2, two or more show all three, and a
        // character with no theme list shows none.
        themeButton1?.GameObject.SetActive(currentThemes != null);
        themeButton2?.GameObject.SetActive(currentThemes != null && n >= 1);
        themeButton3?.GameObject.SetActive(currentThemes != null && n >= 2);
        SetUpButton();
    }

    /// <summary>
    /// Sets the button for the shown pair. When the outfit has a theme entry, price, currency and
    /// ownership come from that entry; otherwise they come from the character itself.
    /// </summary>
    public void SetUpButton()
    {
        var row = Characters.characterData[selectedCharacter];
        var theme = CharacterThemes.GetThemeForCharacter(selectedCharacter, _currentlyShownThemeIndex);
        int price;
        Characters.UnlockType currency;
        bool owned;
        if (theme is { } outfit)
        {
            price = outfit.price;
            currency = outfit.unlockType;
            owned = Profile.IsThemeUnlockedForCharacter(selectedCharacter, _currentlyShownThemeIndex);
        }
        else
        {
            price = row.Price;
            currency = row.unlockType;
            owned = Profile.IsCollectionComplete(selectedCharacter);
        }
        ShowBuyOrSelect(owned, price);
        bool tokens = !owned && currency == Characters.UnlockType.tokens;
        // Set before the return for owned characters, so moving from a token character to an owned
        // one hides the token icon and turns the button green again.
        tokenSprite?.SetActive(tokens);
        buySelectButton?.SetBaseColor(tokens ? ViewColors.Grey : ViewColors.Green);
        if (owned)
        {
            // Both character and outfit must match: another outfit of the current character still
            // reads as selectable.
            bool current = Profile.currentCharacter == (int)selectedCharacter && Profile.currentThemeIndex == _currentlyShownThemeIndex;
            if (selectCharacterText != null)
                selectCharacterText.Text = Text(current ? StringID.UICHARACTER_SELECT_BUTTON_SELECTED : StringID.UICHARACTER_SELECT_BUTTON_SELECT);
            return;
        }
        // A price of 0 shows neither the coin nor the key icon.
        coinSprite?.SetActive(price != 0 && currency == Characters.UnlockType.coins);
        keySprite?.SetActive(price != 0 && currency == Characters.UnlockType.keys);
        if (characterPriceText == null) return;
        // Tokens are won, not paid: the button shows how many are collected of how many it takes.
        characterPriceText.Color = currency switch
        {
            Characters.UnlockType.keys => ViewColors.Key,
            Characters.UnlockType.tokens => ViewColors.Text,
            _ => ViewColors.Gold,
        };
        if (tokens) characterPriceText.Text = TokenProgress(selectedCharacter);
    }

    /// <summary>"collected / needed" of a character unlocked by tokens.</summary>
    public static string TokenProgress(Characters.CharacterType type) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Profile.GetCollectedTokens(type), Characters.characterData[type].Price);

    public void SelectThemeForCurrentModel(int themeVersion)
    {
        _currentlyShownThemeIndex = themeVersion;
        if (selectedModel != null) PreviewModel(selectedModel, selectedCharacter, themeVersion);
    }

    /// <summary>Buys the shown character; the purchase clears <see cref="CollectionWindowBase._purchaseInProgress"/> when it answers.</summary>
    protected override void Purchase()
    {
        var theme = CharacterThemes.GetThemeForCharacter(selectedCharacter, _currentlyShownThemeIndex);
        var row = Characters.characterData[selectedCharacter];
        var currency = theme?.unlockType ?? row.unlockType;
        // No purchase is started for tokens, so no answer will come to clear _purchaseInProgress;
        // this branch has to clear it itself.
        if (currency == Characters.UnlockType.tokens)
        {
            // Nothing to pay with: say how many tokens are still missing.
            _purchaseInProgress = false;
            // With a price of 10 and 7 tokens collected the message says 3; the lower bound of 1
            // keeps it from asking for zero or fewer.
            int left = Math.Max(1, row.Price - Profile.GetCollectedTokens(selectedCharacter));
            ShowMessage(string.Format(CultureInfo.CurrentCulture, Text(StringID.MYSTERYBOX_TOKEN_LABEL), left, Strings.Get(row.name) ?? ""));
            return;
        }
        // The flag is cleared on success and on failure, or the window would stay in its
        // purchasing state. A refusal is reported as too few keys or too few coins, by the
        // currency chosen above. The callback does not redraw the preview; OnCharacterPurchased
        // does that.
        PurchaseHandler.Instance.PurchaseCharacter(selectedCharacter, _currentlyShownThemeIndex, ok =>
        {
            _purchaseInProgress = false;
            if (ok)
            {
                ShowMessage("");
                Profile.SaveIfDirty();
            }
            else ShowMessage(Text(currency == Characters.UnlockType.keys ? StringID.POPUP_NOT_ENOUGH_KEYS : StringID.POPUP_NOT_ENOUGH_COINS));
        });
    }

    /// <summary>
    /// Makes the shown pair the one worn, saves it and refreshes the cells.
    /// </summary>
    public override void SelectCurrentModel()
    {
        var profile = Profile;
        profile.currentCharacter = (int)selectedCharacter;
        profile.currentThemeIndex = _currentlyShownThemeIndex;
        // A run already in the scene has its runner changed at once; without a run, or with
        // another kind of model, only the profile changes.
        if (Run.Game.HasInstance && Run.Game.Instance.character?.characterModel is CharacterModel runner)
            runner.ChangeCharacterModel(Characters.characterData[(Characters.CharacterType)profile.currentCharacter].modelName, profile.currentThemeIndex);
        profile.SaveIfDirty();
        RefreshAllCharacters();
    }

    public void OnCharacterPurchased(Characters.CharacterType charType, int version)
    {
        // A purchase can concern a character that has no cell here; it is then ignored.
        if (!modelButtons.TryGetValue(charType, out var cell)) return;
        PreviewModel(cell, charType, version);
    }

    /// <summary>
    /// Checked every frame, so the outfit buttons follow _currentlyShownThemeIndex whichever method
    /// changed it. With outfit 1 shown, the second button is disabled and the other two can be
    /// clicked.
    /// </summary>
    public void Update()
    {
        SetClickable(themeButton1, 0);
        SetClickable(themeButton2, 1);
        SetClickable(themeButton3, 2);
    }

    private void SetClickable(Button? button, int outfit)
    {
        // Writes Interactable only when it differs from the wanted value.
        if (button != null && button.Interactable != (_currentlyShownThemeIndex != outfit)) button.Interactable = _currentlyShownThemeIndex != outfit;
    }
}
