/*
 * Assembles three windows in code and connects their buttons to the screen components that run
 * them. BuildCharacters and BuildBoards share one skeleton, Window, then LargeModel, Grid and
 * BuySelect, whose results end up in the fields of a CollectionWindowBase; BuildBuyHoverboard lays
 * out a smaller window of its own. The coins and keys lists passed in collect the counters'
 * labels, and their owner has to keep the numbers up to date. BuildStage is separate and supplies
 * the preview stage that the collection windows switch on and off as they open and close.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>Builds the character, board and hoverboard windows and the preview world they draw in.</summary>
public static class CollectionWindowBuilder
{
    /// <summary>The size of the large menu model (about 300 canvas units tall).</summary>
    public const float LargeModelScale = 25f;

    /// <summary>The preview world with the model factories the windows' cells come from.</summary>
    public static ViewPreviewStage BuildStage(Transform root, Canvas canvas)
    {
        var stage = ViewPreviewStage.Build(root, canvas);
        if (CharacterModelPreviewFactory.Instance == null) stage.GameObject.AddComponent<CharacterModelPreviewFactory>();
        if (HoverboardModelPreviewFactory.Instance == null) stage.GameObject.AddComponent<HoverboardModelPreviewFactory>();
        return stage;
    }

    /// <summary>A full-window node that only catches stray clicks: the preview camera paints the backdrop under it.</summary>
    private static (GameObject window, RectTransform root) Window(Transform parent, string name, StringID title, Action close)
    {
        var root = Node(name, parent);
        // Off before anything is added: the caller puts the screen component on this object and
        // fills its fields one by one, and CollectionWindowBase.Start builds cells under
        // charactersContaier, which must be set by then.
        root.GameObject.SetActive(false);
        root.Stretch();
        var catcher = root.GameObject.AddComponent<Image>();
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        var heading = AddLabel(root.Transform, "Title", Text(title), 48f, TextAnchor.MiddleLeft, bold: true, ViewColors.Accent);
        heading.RectTransform.Place(0f, 1f, 40f, -24f, 500f, 70f);
        heading.RectTransform.Pivot = new Vector2(0f, 1f);
        var closeButton = AddButton(root.Transform, "Close", "", ViewColors.Grey, close);
        closeButton.GetComponent<RectTransform>()!.Place(1f, 1f, -24f, -24f, 64f, 64f);
        AddIcon(closeButton.Transform, "Cross", "cross").RectTransform.Stretch(12f, 12f, 12f, 12f);
        return (root.GameObject, root);
    }

    /// <summary>The large model's place: a rectangle on the left whose 3D model the preview camera draws.</summary>
    private static CharacterModel? LargeModel(RectTransform root, float scale)
    {
        var spot = Node("ModelSpot", root.Transform);
        spot.Place(0f, 0f, 250f, 240f, 300f, 300f);
        spot.Pivot = new Vector2(0.5f, 0f); // the model stands on the middle of the rectangle's bottom edge
        // The template has to be registered before Instantiate can look it up by path. If no model
        // comes back, the spot stays empty and the window gets a null characterModel.
        Menu.MenuPreviewModels.EnsureRegistered();
        var model = Templates.Instantiate(Menu.MenuPreviewModels.TemplatePath, spot.Transform);
        if (model == null) return null;
        model.Transform.LocalPosition = new Vector3(0f, 0f, -200f);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        spot.GameObject.AddComponent<UI3DMesh>();
        // The window is still switched off here, so the search must include inactive objects or it
        // would find nothing.
        return model.GetComponentInChildren<CharacterModel>(true);
    }

    /// <summary>The grid of cells on the right, in a scrolling, masked viewport.</summary>
    private static Transform Grid(RectTransform root)
    {
        var viewportImage = AddImage(root.Transform, "Viewport", new Color(1f, 1f, 1f, 0.06f), "rounded");
        var viewport = viewportImage.RectTransform;
        viewport.AnchorMin = new Vector2(0f, 0f);
        viewport.AnchorMax = new Vector2(1f, 1f);
        viewport.Pivot = new Vector2(0.5f, 0.5f);
        // Insets of 540 left, 30 right, 20 at the bottom and 100 at the top, written as a size and
        // an offset of the centre. In a 1280 by 720 window the viewport is 710 by 600 with its
        // centre at (895, 320), so it runs from 540 to 1250 across and from 20 to 620 up.
        viewport.SizeDelta = new Vector2(-(540f + 30f), -(20f + 100f));
        viewport.AnchoredPosition = new Vector2((540f - 30f) * 0.5f, (20f - 100f) * 0.5f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = Node("Content", viewport.Transform);
        // Hangs from the viewport's top edge with its width tied to the viewport; the height
        // starts at 0 and grows downwards from the top pivot as FitHeight follows the cells.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CollectionWindowBase.CellSize;
        // The columns stand in from the panel's sides: a shown item's preview is drawn larger than its cell, and a
        // preview nearer the camera than the canvas lands a little further out than its cell.
        grid.Spacing = Vector2.Zero;
        // In a 1280-wide window this leaves 710 - 60 = 650 units, exactly five columns of 130.
        grid.Padding = new Padding(30f, 30f, 0f, 0f);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.FitHeight = true;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        return content.Transform;
    }

    /// <summary>The name, the message line and the buy-or-select button under the large model.</summary>
    private static Button BuySelect(RectTransform root, CollectionWindowBase window, Action onClick, bool currencyIcons,
        out GameObject coin, out GameObject key)
    {
        window.avatarNameText = AddLabel(root.Transform, "Name", "", 40f, TextAnchor.MiddleCenter, bold: true);
        // The left column from top to bottom: name 168 to 224, button 76 to 156, message 22 to 66,
        // measured from the window's bottom edge, so it stays below the model, which starts at
        // 240.
        Centred(window.avatarNameText.RectTransform, 250f, 196f, 440f, 56f);
        var button = AddButton(root.Transform, "BuySelect", "", ViewColors.Green, onClick, 32f);
        Centred(button.GetComponent<RectTransform>()!, 250f, 116f, 320f, 80f);
        // The button's own caption serves as the select text, and the Buy node lies over it;
        // ShowBuyOrSelect shows one and hides the other, depending on ownership.
        window.selectCharacterText = button.Caption();
        window.selectCharacterText.Text = Text(StringID.UICHARACTER_SELECT_BUTTON_SELECT);
        var buy = Node("Buy", button.Transform);
        buy.Stretch();
        window.buyGameobject = buy.GameObject;
        coin = AddIcon(buy.Transform, "Coin", "icon_coin").GameObject;
        coin.GetComponent<RectTransform>()!.Place(0f, 0.5f, 46f, 0f, 48f, 48f);
        key = AddIcon(buy.Transform, "Key", "icon_key_white").GameObject;
        key.GetComponent<RectTransform>()!.Place(0f, 0.5f, 46f, 0f, 48f, 48f);
        if (!currencyIcons) key.SetActive(false);
        window.characterPriceText = AddLabel(buy.Transform, "Price", "", 36f, TextAnchor.MiddleCenter, bold: true, ViewColors.Gold);
        // The wider left inset leaves room for the icon and sets the price off centre;
        // ShowBuyOrSelect remembers this position and moves the text to the middle for a price of
        // 0.
        window.characterPriceText.RectTransform.Stretch(80f, 4f, 20f, 4f);
        window.messageText = AddLabel(root.Transform, "Message", "", 26f, TextAnchor.MiddleCenter, bold: true, ViewColors.Accent);
        Centred(window.messageText.RectTransform, 250f, 44f, 440f, 44f);
        return button;
    }

    public static GameObject BuildCharacters(Transform parent, List<Label> coins, List<Label> keys)
    {
        // Declared before Window so that the close action can capture it. The action reads the
        // variable when it is clicked, and by then it has been assigned.
        UICharacterScreen? screen = null;
        var (window, root) = Window(parent, "CharacterWindow", StringID.ME_FOOTER_CHARACTERS, () => screen!.GameObject.SetActive(false));
        screen = window.AddComponent<UICharacterScreen>();
        screen.characterModel = LargeModel(root, LargeModelScale);
        screen.charactersContaier = Grid(root);
        var buySelect = BuySelect(root, screen, screen.OnSelectClick, true, out var coin, out var key);
        screen.coinSprite = coin;
        screen.keySprite = key;
        var token = AddIcon(screen.buyGameobject!.Transform, "Token", "icon_token");
        token.RectTransform.Place(0f, 0.5f, 46f, 0f, 48f, 48f);
        screen.tokenSprite = token.GameObject;
        screen.buySelectButton = buySelect;
        var outfits = Node("Outfits", root.Transform);
        // Just the size and the centre pivot from this call last: the next lines re-anchor the row
        // to the top left and put its centre 140 units down. Three buttons of 64 and two gaps of
        // 16 take 224 of its 260 units.
        Centred(outfits, 250f, 160f, 260f, 70f);
        outfits.AnchorMin = outfits.AnchorMax = new Vector2(0f, 1f); // under the title
        outfits.AnchoredPosition = new Vector2(250f, -140f);
        var group = outfits.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 16f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // The index is zero-based and goes to SelectThemeForCurrentModel as it is, while the name
        // and caption count from 1: Outfit(0) makes Outfit1 with the caption 1.
        Button Outfit(int index)
        {
            var b = AddButton(outfits.Transform, "Outfit" + (index + 1), (index + 1).ToString(CultureInfo.InvariantCulture), ViewColors.Blue,
                () => screen!.SelectThemeForCurrentModel(index), 30f);
            b.GetComponent<RectTransform>()!.SizeDelta = new Vector2(64f, 64f);
            return b;
        }
        screen.themeButton1 = Outfit(0);
        screen.themeButton2 = Outfit(1);
        screen.themeButton3 = Outfit(2);
        coins.Add(Counter(root.Transform, "Coins", "icon_coin", ViewColors.Gold, -340f));
        keys.Add(Counter(root.Transform, "Keys", "counter_key", ViewColors.Key, -110f));
        return window;
    }

    public static GameObject BuildBoards(Transform parent, List<Label> coins, GameObject buyHoverboards)
    {
        UIHoverboardScreen? screen = null;
        var (window, root) = Window(parent, "BoardWindow", StringID.ME_FOOTER_BOARDS, () => screen!.GameObject.SetActive(false));
        screen = window.AddComponent<UIHoverboardScreen>();
        screen.characterModel = LargeModel(root, LargeModelScale);
        screen.charactersContaier = Grid(root);
        BuySelect(root, screen, screen.OnSelectClick, false, out var coin, out _);
        screen.coinSprite = coin;
        screen.selectCharacterText!.Text = Text(StringID.HOVERBOARD_SELCTECT_BUTTON_SELECT);
        var single = AddButton(root.Transform, "BuyHoverboards", Text(StringID.HOVERBOARD_POPUP), ViewColors.Blue, () => buyHoverboards.SetActive(true), 28f);
        var singleRect = single.GetComponent<RectTransform>()!;
        // The -58 counts from the bottom edge until the next line moves the anchors to the top;
        // from then on it is 58 units below the window's top.
        Centred(singleRect, 400f, -58f, 240f, 64f);
        singleRect.AnchorMin = singleRect.AnchorMax = new Vector2(0f, 1f); // beside the title
        coins.Add(Counter(root.Transform, "Coins", "icon_coin", ViewColors.Gold, -110f));
        return window;
    }

    public static GameObject BuildBuyHoverboard(Transform parent, List<Label> coins)
    {
        var (window, panel) = AddWindow(parent, "BuyHoverboardWindow", 600f, 470f);
        var screen = window.AddComponent<BuyHoverboardScreen>();
        // Texts are left empty here because BuyHoverboardScreen writes them: Awake the title,
        // descriptions and price, UpdateAmount the number owned. It passes over a null label, so a
        // title assigned after Awake would stay blank.
        screen.popupTitle = AddLabel(panel.Transform, "Title", "", 42f, TextAnchor.MiddleCenter, bold: true, ViewColors.Accent);
        screen.popupTitle.RectTransform.Place(0.5f, 1f, 0f, -50f, 440f, 64f);
        var close = AddButton(panel.Transform, "Close", "", ViewColors.Grey, () => window.SetActive(false));
        close.GetComponent<RectTransform>()!.Place(1f, 1f, -14f, -14f, 56f, 56f);
        AddIcon(close.Transform, "Cross", "cross").RectTransform.Stretch(10f, 10f, 10f, 10f);
        screen.hoverboardDescription1 = AddLabel(panel.Transform, "Description1", "", 28f);
        screen.hoverboardDescription1.RectTransform.Place(0.5f, 1f, 0f, -130f, 540f, 48f);
        screen.hoverboardDescription2 = AddLabel(panel.Transform, "Description2", "", 28f, color: ViewColors.TextDim);
        screen.hoverboardDescription2.RectTransform.Place(0.5f, 1f, 0f, -180f, 540f, 48f);
        coins.Add(Counter(panel.Transform, "Coins", "icon_coin", ViewColors.Gold, 0.5f, 0.5f, 0f));
        screen.amountLabel = AddLabel(panel.Transform, "Owned", "", 26f, color: ViewColors.TextDim);
        screen.amountLabel.RectTransform.Place(0.5f, 0f, 0f, 124f, 400f, 34f);
        var buy = AddButton(panel.Transform, "Buy", "", ViewColors.Green, screen.OnBuyClick, 36f);
        buy.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 36f, 300f, 84f);
        AddIcon(buy.Transform, "Coin", "icon_coin").RectTransform.Place(0f, 0.5f, 40f, 0f, 48f, 48f);
        // The price sits in the button's caption, which PurchaseFailure also borrows for its
        // not-enough-coins text until EndRefusal writes the price back.
        screen.hoverboardButtonPriceLabel = buy.Caption();
        screen.hoverboardButtonPriceLabel.RectTransform.Stretch(70f, 4f, 12f, 4f);
        return window;
    }

    /// <summary>A rectangle whose centre sits at (x, y) from its parent's bottom-left corner.</summary>
    private static void Centred(RectTransform rt, float x, float y, float w, float h)
    {
        // Place first, then the pivot, so that the position means the centre. For 250, 116, 320,
        // 80 the rectangle covers 90 to 410 across and 76 to 156 up.
        rt.Place(0f, 0f, x, y, w, h);
        rt.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>A counter in the top row of a full window, left of the close button.</summary>
    private static Label Counter(Transform parent, string name, string icon, Color color, float x) => Counter(parent, name, icon, color, 1f, 1f, x);

    /// <summary>
    /// The vertical anchor also picks the height: 28 below it for the top row (1), 40 below it
    /// otherwise, as in the hoverboard window.
    /// </summary>
    private static Label Counter(Transform parent, string name, string icon, Color color, float ax, float ay, float x)
    {
        var box = AddImage(parent, name, new Color(0f, 0f, 0f, 0.5f), "pill");
        box.RaycastTarget = false;
        box.RectTransform.Place(ax, ay, x, ay == 1f ? -28f : -40f, 210f, 58f);
        AddIcon(box.Transform, "Icon", icon).RectTransform.Place(0f, 0.5f, 10f, 0f, 44f, 44f);
        var label = AddLabel(box.Transform, "Value", "0", 34f, TextAnchor.MiddleRight, bold: true, color);
        label.RectTransform.Stretch(60f, 4f, 22f, 4f);
        return label;
    }
}
