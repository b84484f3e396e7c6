using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>What the character and board windows share: the grid cells with their previews, the buy and select button.</summary>
public abstract class CollectionWindowBase : Component
{
    public Transform? charactersContaier;
    public CharacterModel? characterModel;
    public Label? avatarNameText, characterPriceText, selectCharacterText, messageText;
    public GameObject? buyGameobject;
    public GameObject? selectedModel;
    public readonly List<GameObject> models = new();
    public bool isOwned, init, _purchaseInProgress;

    protected abstract float NormalScale { get; }
    protected abstract float SelectedScale { get; }
    protected abstract Vector2 CellPivot { get; }
    /// <summary>
    /// How far below the cell's pivot (in canvas units) the preview stands: the models are built from their
    /// feet (or board bottom) up, so this keeps each one inside its cell.
    /// </summary>
    protected abstract float PreviewDrop { get; }

    public static readonly Vector2 CellSize = new(130f, 200f);
    public static readonly Vector3 PreviewPosition = new(0f, 0f, -150f);
    public static readonly Vector3 PreviewEuler = new(53f, 183f, 360f);

    protected override void Start()
    {
        SpawnCharacters();
        init = true;
    }

    protected override void OnEnable() => ViewPreviewStage.Current?.Use(true);

    protected override void OnDisable() => ViewPreviewStage.Current?.Use(false);

    public abstract void SpawnCharacters();

    /// <summary>The buy-or-select button: an owned model is selected, any other is bought (one purchase at a time).</summary>
    public void OnSelectClick()
    {
        if (isOwned)
        {
            SelectCurrentModel();
            return;
        }
        if (_purchaseInProgress) return;
        _purchaseInProgress = true;
        Purchase();
    }

    /// <summary>Makes the shown model the player's own choice and saves it.</summary>
    public abstract void SelectCurrentModel();

    /// <summary>Buys the shown model; called with <see cref="_purchaseInProgress"/> already set.</summary>
    protected abstract void Purchase();

    /// <summary>Rebuilds the grid (after a selection, and whenever the window opens again).</summary>
    public void RefreshAllCharacters()
    {
        Log.Info("Refreshing character list");
        foreach (var cell in models) if (cell.Alive()) Destroy(cell);
        models.Clear();
        selectedModel = null;
        SpawnCharacters();
    }

    /// <summary>One cell: a transparent, clickable rectangle with the preview below it.</summary>
    protected GameObject MakeCell(int index, string typeName, GameObject preview, Action onClick)
    {
        var rt = Node(string.Format(CultureInfo.InvariantCulture, "{0:000}{1}", index, typeName), charactersContaier);
        var cell = rt.GameObject;
        cell.Transform.LocalPosition = Vector3.Zero;
        cell.Transform.LocalScale = Vector3.One;
        cell.Transform.LocalRotation = Quaternion.Identity;
        rt.Pivot = CellPivot;
        preview.Transform.SetParent(cell.Transform, false);
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, CellSize.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, CellSize.Y);
        preview.Transform.LocalPosition = PreviewPosition - new Vector3(0f, PreviewDrop * ViewPreviewStage.WorldPerCanvasUnit, 0f);
        preview.Transform.LocalScale = new Vector3(NormalScale);
        preview.Transform.LocalEulerAngles = PreviewEuler;
        var image = cell.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        cell.AddComponent<UI3DMesh>();
        models.Add(cell);
        return cell;
    }

    /// <summary>Enlarges the shown cell's preview and shrinks the one shown before.</summary>
    protected void Highlight(GameObject cell)
    {
        if (selectedModel.Alive() && selectedModel!.Transform.ChildCount > 0)
            selectedModel.Transform.GetChild(0).LocalScale = new Vector3(NormalScale);
        if (cell.Transform.ChildCount > 0) cell.Transform.GetChild(0).LocalScale = new Vector3(SelectedScale);
        selectedModel = cell;
    }

    /// <summary>Owned: the select caption; not owned: the buy group with the price.</summary>
    protected void ShowBuyOrSelect(bool owned, int price)
    {
        isOwned = owned;
        buyGameobject?.SetActive(!owned);
        selectCharacterText?.GameObject.SetActive(owned);
        if (owned || characterPriceText == null) return;
        // Something that costs nothing says so, in the middle of the button, without a currency.
        bool free = price == 0;
        characterPriceText.Text = free ? Text(Profile.StringID.BOARD_SCREEN_FREE) : Common.NumberText.Grouped(price);
        var rect = characterPriceText.RectTransform;
        pricedAt ??= rect.AnchoredPosition;
        rect.AnchoredPosition = free ? pricedAt.Value with { X = 0f } : pricedAt.Value;
    }

    private Vector2? pricedAt;

    protected void ShowMessage(string text)
    {
        if (messageText != null) messageText.Text = text;
    }
}
