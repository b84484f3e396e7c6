/*
 * Fills the board window with one cell per listed board and keeps the large model, name, price and
 * buttons in step with the board being looked at. SpawnCharacters builds the cells; a tap on one
 * runs PreviewModel, which stores the board in selectedHoverboard, changes the model and ends in
 * SetUpButton. Purchase and SelectCurrentModel act on selectedHoverboard, so a preview leaves the
 * equipped board alone until SelectCurrentModel writes it to the profile.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>The board window: a grid of boards, the large model riding the shown board, buy or select.</summary>
public sealed class UIHoverboardScreen : CollectionWindowBase
{
    public List<(Hoverboards.BoardType Type, Hoverboards.Board Board)> _characterList = new();
    public const float DEFAULT_SCALE_FACTOR = 11f;
    public const float SELECTED_SCALE_FACTOR = 16f;
    public const float _cellWidth = 130f;
    /// <summary>
    /// The board being looked at, which may be locked or not equipped. OnEnable sets it back to the
    /// equipped board, so a preview that was not confirmed is dropped on reopening.
    /// </summary>
    public Hoverboards.BoardType selectedHoverboard;
    /// <summary>The coin beside the price: shown only for a board bought with coins.</summary>
    public GameObject? coinSprite;
    public readonly Dictionary<Hoverboards.BoardType, GameObject> modelButtons = new();

    protected override float NormalScale => DEFAULT_SCALE_FACTOR;
    protected override float SelectedScale => SELECTED_SCALE_FACTOR;
    protected override Vector2 CellPivot => new(0.5f, 0.8f);
    protected override float PreviewDrop => 70f;

    protected override void OnEnable()
    {
        base.OnEnable();
        selectedHoverboard = PlayerInfo.Instance.currentHoverboard;
        ShowMessage("");
        if (init) RefreshAllCharacters();
    }

    public override void SpawnCharacters()
    {
        // All three collections are emptied before filling, so a timed board that has run out
        // since the last build leaves no entry behind.
        _characterList = new();
        modelButtons.Clear();
        models.Clear();
        foreach (var type in Hoverboards.boardOrder)
        {
            // A type without a data row is skipped, which lets PreviewModel and SetUpButton index
            // boardData directly for any listed board.
            if (!Hoverboards.boardData.TryGetValue(type, out var row)) continue;
            if (!row.hasOnlineTimeLimit || PlayerInfo.isBoardActive(type)) _characterList.Add((type, row));
        }
        var factory = HoverboardModelPreviewFactory.Instance;
        for (int i = 0; i < _characterList.Count; i++)
        {
            var (type, row) = _characterList[i];
            var preview = factory?.GetHoverboardModelPreview(row.boardModelName) ?? new GameObject("preview");
            // Declared before the lambda because the lambda captures the variable, and MakeCell
            // yields the cell only on return. A tap then finds the finished cell; a call made
            // inside MakeCell would still see null.
            GameObject cell = null!;
            cell = MakeCell(i, type.ToString(), preview, () => PreviewModel(cell, type));
            modelButtons[type] = cell;
            if (type == selectedHoverboard) PreviewModel(cell, type);
        }
    }

    public void PreviewModel(GameObject modelGj, Hoverboards.BoardType characterType)
    {
        Log.Info(modelGj.Name);
        Highlight(modelGj);
        selectedHoverboard = characterType;
        var row = Hoverboards.boardData[characterType];
        if (characterModel != null)
        {
            characterModel.HideAllPowerups();
            characterModel.StartEyeAnimations();
            var board = characterModel.GetHoverboardGameObject();
            var animation = characterModel.GetAnimation();
            if (board != null && animation != null && HoverboardModelPreviewFactory.Instance is { } factory)
            {
                // The board goes in by reference so that the factory can put another object in the
                // variable; whatever it holds afterwards is handed to the character.
                factory.SelectHoverboard(row.boardModelName, ref board, animation);
                characterModel.SetNewHoverboard(board);
            }
            characterModel.GameObject.GetComponentInParent<UI3DMesh>()?.ResetData();
        }
        if (avatarNameText != null) avatarNameText.Text = Strings.Get(row.name) ?? "";
        SetUpButton();
    }

    /// <summary>Boards of the item hunt are won, not bought: they show neither price nor buy button while locked.</summary>
    public void SetUpButton()
    {
        var row = Hoverboards.boardData[selectedHoverboard];
        bool owned = PlayerInfo.Instance.isHoverboardUnlocked(selectedHoverboard);
        ShowBuyOrSelect(owned, row.price);
        coinSprite?.SetActive(row.unlockType == Hoverboards.UnlockType.coins && row.price != 0);
        // Placed after ShowBuyOrSelect so that hiding has the last word on the buy button.
        if (!owned && row.unlockType == Hoverboards.UnlockType.itemHunt) buyGameobject?.SetActive(false);
        if (owned && selectCharacterText != null)
            selectCharacterText.Text = Text(PlayerInfo.Instance.currentHoverboard == selectedHoverboard
                ? StringID.HOVERBOARD_SELCTECT_BUTTON_SELECTED : StringID.HOVERBOARD_SELCTECT_BUTTON_SELECT);
    }

    /// <summary>Buys the shown board; the purchase clears <see cref="CollectionWindowBase._purchaseInProgress"/> when it answers.</summary>
    protected override void Purchase()
    {
        // Kept in a local because another board may be previewed before the answer comes; the
        // callback then returns to the board that was bought.
        var type = selectedHoverboard;
        PurchaseHandler.Instance.PurchaseHoverboardType(type, ok =>
        {
            // Cleared before the result is looked at, so a refused purchase releases the flag too.
            _purchaseInProgress = false;
            if (!ok)
            {
                ShowMessage(Text(StringID.POPUP_NOT_ENOUGH_COINS));
                return;
            }
            ShowMessage("");
            PlayerInfo.Instance.SaveIfDirty();
            if (modelButtons.TryGetValue(type, out var cell)) PreviewModel(cell, type);
        });
    }

    public override void SelectCurrentModel()
    {
        // The choice is held both in the profile and in HoverboardManager, and the two must change
        // together.
        PlayerInfo.Instance.currentHoverboard = selectedHoverboard;
        HoverboardManager.Instance.hoverboard = selectedHoverboard;
        PlayerInfo.Instance.SaveIfDirty();
        RefreshAllCharacters();
    }
}
