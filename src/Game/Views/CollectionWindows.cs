/*
 * Shows the character, board and single-hoverboard shop windows, with 3D models lined up under a
 * 2D canvas. CollectionWindowBuilder makes the stage, then each window, and hands the screen
 * component its labels, grid and large model. Opening a collection window raises the stage's user
 * count, which turns the preview camera on, and fills the grid from the game data; a click on a
 * cell goes to PreviewModel, which updates the large model, name and button. UI3DMesh moves each
 * preview to its canvas rectangle in LateUpdate. Buying goes through PurchaseHandler, while
 * selecting writes PlayerInfo and rebuilds the grid. The stage and its factories should exist
 * before a window opens, or cells get empty placeholders.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>
/// The front-end's 3D preview world: a camera that draws the previews of the character and board windows
/// on their own layer, lined up with the canvas so that one world unit in its plane is one canvas unit
/// (x right, y up from the canvas's bottom-left). It fills the window with the panel colour behind the
/// previews, so the yard does not show through, and runs only while one of those windows is open.
/// </summary>
public sealed class ViewPreviewStage : Component, ILateUpdate
{
    public const int PREVIEW_LAYER = Shop.Carousel.PREVIEW_LAYER;
    /// <summary>
    /// The full vertical angle in degrees. So narrow an angle keeps perspective weak, so previews
    /// near the window's edge look almost the same as those in the middle.
    /// </summary>
    public const float FieldOfView = 10f;
    /// <summary>Where the preview world lies: far below the yard, out of every other camera's way.</summary>
    public static readonly Vector3 Origin = new(0f, -20000f, 0f);
    /// <summary>
    /// Painted by the camera wherever no mesh lies, and so seen through the transparent parts of
    /// the windows.
    /// </summary>
    public static readonly Color Backdrop = new(0.09f, 0.12f, 0.22f, 1f);
    /// <summary>
    /// World units per canvas unit in the camera's plane: the preview models are built larger than the
    /// cells' scales assume, so the world is drawn this much smaller.
    /// </summary>
    public const float WorldPerCanvasUnit = 1.4f;

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it is null before a stage is built. The windows
    /// reach it with a null check and open without a running preview camera in that case.
    /// </summary>
    public static ViewPreviewStage? Current { get; private set; }

    public Camera? previewCamera;
    public Canvas? canvas;
    /// <summary>
    /// Number of open windows that show previews. Use changes it and keeps it at zero or above.
    /// </summary>
    private int users;

    /// <summary>
    /// Puts the camera on a child object, so that Place can move it while the stage's own object
    /// stays put. The caller must pass the canvas that the windows sit on, because its size sets
    /// the camera's distance.
    /// </summary>
    public static ViewPreviewStage Build(Transform parent, Canvas canvas)
    {
        var go = new GameObject("ViewPreviewStage", parent) { Layer = PREVIEW_LAYER };
        var stage = go.AddComponent<ViewPreviewStage>();
        stage.canvas = canvas;
        var cameraObject = new GameObject("View Preview Camera", go.Transform) { Layer = PREVIEW_LAYER };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 10f;
        camera.FarClipPlane = 20000f;
        // A mask with just the preview layer's bit set: a mesh left on another layer is not drawn
        // here, which is why UI3DMesh moves its whole subtree to that layer.
        camera.CullingMask = 1 << PREVIEW_LAYER;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;
        camera.Depth = Shop.CollectionStage.CameraDepth;
        camera.SceneEffects = false;
        // Starts off; the first Use(true) switches it on.
        camera.Enabled = false;
        stage.previewCamera = camera;
        // Comes after previewCamera is assigned, because Place returns at once without a camera.
        // It gives the camera a valid position before the first LateUpdate.
        stage.Place();
        return stage;
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        // If a newer stage has already taken Current, destroying this older one must not clear it.
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>A window that shows previews opens (true) or closes (false): the camera runs while any is open.</summary>
    public void Use(bool open)
    {
        // The floor at zero absorbs a close whose open was not counted, such as a window opened
        // before the stage existed. Without it the count would go to -1 and the next open would
        // only reach 0, leaving the camera off.
        users = Math.Max(0, users + (open ? 1 : -1));
        if (previewCamera != null) previewCamera.Enabled = users > 0;
    }

    public void LateUpdate() => Place();

    /// <summary>Keeps the camera where it sees the canvas's whole area (the window may change size).</summary>
    private void Place()
    {
        if (previewCamera == null) return;
        // A missing canvas, or one with no height yet, is replaced by 1280 x 720. A height of zero
        // would give a distance of zero and put the camera in the preview plane itself.
        var size = canvas != null && canvas.Size.Y > 0f ? canvas.Size : new Vector2(1280f, 720f);
        var world = size * WorldPerCanvasUnit;
        // Half the visible height divided by the tangent of half the view angle; dividing by 360
        // halves the angle and turns degrees into radians at once. For a 720-unit canvas the world
        // height is 1008, so the distance is 504 / tan(5°), about 5761. That must stay between the
        // two clip planes set in Build.
        float distance = world.Y * 0.5f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        // Centres the view on the canvas area, whose bottom-left corner lies at Origin. At 1280 x
        // 720 the camera is 896 to the right of Origin and 504 above it. It stands on the negative
        // z side, so a negative local z brings a preview nearer to it.
        previewCamera.Transform.Position = Origin + new Vector3(world.X * 0.5f, world.Y * 0.5f, -distance);
        previewCamera.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>The preview-world point drawn at a canvas point.</summary>
    public static Vector3 WorldAt(Vector2 canvasPoint) => Origin + new Vector3(canvasPoint * WorldPerCanvasUnit, 0f);
}

/// <summary>
/// Lets the canvas show the 3D meshes below its object: they go on the preview layer, and every frame the
/// object moves to where its rectangle is on the canvas, so the preview camera draws them there. Meshes
/// whose rectangle does not lie wholly inside the masked area around it (a cell scrolled away) are not drawn.
/// </summary>
public sealed class UI3DMesh : Component, ILateUpdate
{
    /// <summary>
    /// The renderers found below this object at the last ResetData. Ones added later are neither
    /// hidden with the cell nor moved to the preview layer until ResetData runs again.
    /// </summary>
    public readonly List<Renderer> meshFilters = new();
    private RectTransform? rect;
    /// <summary>
    /// Rectangle of the nearest ancestor with a RectMask, or null when there is none; with null the
    /// meshes count as visible.
    /// </summary>
    private RectTransform? mask;
    /// <summary>
    /// The visibility last applied, so that LateUpdate touches the renderers only when it changes.
    /// </summary>
    private bool shown = true;

    protected override void OnEnable()
    {
        meshFilters.Clear();
        meshFilters.AddRange(GameObject.GetComponentsInChildren<Renderer>(true));
        ResetData();
    }

    /// <summary>Takes the meshes below the object again (after its contents changed) and puts them on the preview layer.</summary>
    public void ResetData()
    {
        // Passing true takes in renderers on inactive children too, so parts switched on later are
        // already covered.
        meshFilters.Clear();
        meshFilters.AddRange(GameObject.GetComponentsInChildren<Renderer>(true));
        Common.Utility.SetLayerRecursively(Transform, ViewPreviewStage.PREVIEW_LAYER);
        rect = GameObject.GetComponent<RectTransform>();
        mask = null;
        // The search starts at the parent and stops at the first mask, so a mask on this object
        // itself or one further out is not considered.
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<RectMask>() != null) { mask = t.GameObject.GetComponent<RectTransform>(); break; }
        // Takes the renderers as drawing. If the rectangle lies outside the mask, the next
        // LateUpdate sees a change and turns them off.
        shown = true;
    }

    /// <summary>Whether a rectangle lies inside another (a unit of slack for rounding).</summary>
    private static bool Within(CanvasRect inner, CanvasRect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;

    public void LateUpdate()
    {
        // No RectTransform was found, so there is no canvas place to follow and the object stays
        // where it is.
        if (rect == null) return;
        var r = rect.CanvasRect;
        // The object is placed at its pivot, not its corner, since the meshes' local offsets count
        // from there. A 130 x 200 cell at (600, 300) with pivot (0.5, 0.65) gives (665, 430).
        var pivot = new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y);
        // The mapping rests on constants alone, so it does not matter whether this runs before or
        // after the stage's own LateUpdate. The canvas point (100, 50) becomes (140, -19930, 0).
        Transform.Position = ViewPreviewStage.WorldAt(pivot);
        // A preview is shown whole or not at all. A cell flush with the mask's edge may scroll one
        // unit past it and still be drawn; at two units all its meshes are hidden.
        bool show = mask == null || Within(r, mask.CanvasRect);
        if (show == shown) return;
        shown = show;
        // A renderer may have been destroyed since the list was taken, for instance when a board
        // was exchanged, so each one is checked before use.
        foreach (var m in meshFilters) if (m.Alive()) m.Enabled = show;
    }
}

/// <summary>What the character and board windows share: the grid cells with their previews, the buy and select button.</summary>
public abstract class CollectionWindowBase : Component
{
    public Transform? charactersContaier;
    public CharacterModel? characterModel;
    public Label? avatarNameText, characterPriceText, selectCharacterText, messageText;
    public GameObject? buyGameobject;
    /// <summary>
    /// The cell whose preview is enlarged. It is null while the grid is being rebuilt, and stays
    /// null if the selected type has no cell.
    /// </summary>
    public GameObject? selectedModel;
    /// <summary>
    /// Cells of the present grid, added by MakeCell. RefreshAllCharacters needs the list to know
    /// what to destroy.
    /// </summary>
    public readonly List<GameObject> models = new();
    /// <summary>
    /// isOwned holds what ShowBuyOrSelect last showed and decides whether a click selects or buys.
    /// init turns true once Start has filled the grid. _purchaseInProgress blocks further purchases
    /// until the pending one calls back.
    /// </summary>
    public bool isOwned, init, _purchaseInProgress;

    /// <summary>
    /// The two scales are applied to a cell's preview, not to the cell, so the clickable rectangle
    /// and the grid layout keep their size when a preview grows.
    /// </summary>
    protected abstract float NormalScale { get; }
    protected abstract float SelectedScale { get; }
    protected abstract Vector2 CellPivot { get; }
    /// <summary>
    /// How far below the cell's pivot (in canvas units) the preview stands: the models are built from their
    /// feet (or board bottom) up, so this keeps each one inside its cell.
    /// </summary>
    protected abstract float PreviewDrop { get; }

    /// <summary>
    /// Shared with the grid layout in CollectionWindowBuilder, so that the cell's own rectangle and
    /// its slot in the grid agree.
    /// </summary>
    public static readonly Vector2 CellSize = new(130f, 200f);
    /// <summary>
    /// The negative z moves the preview towards the camera, ahead of the plane at z = 0.
    /// </summary>
    public static readonly Vector3 PreviewPosition = new(0f, 0f, -150f);
    public static readonly Vector3 PreviewEuler = new(53f, 183f, 360f);

    /// <summary>
    /// Opening the window for the first time runs OnEnable before this, while init is still false,
    /// so the grid is built here once. Later openings find init set and rebuild it from OnEnable.
    /// </summary>
    protected override void Start()
    {
        SpawnCharacters();
        init = true;
    }

    /// <summary>
    /// Paired with OnDisable: each open must be matched by one close, or the preview camera would
    /// keep running or stop too soon. Overrides must call the base method.
    /// </summary>
    protected override void OnEnable() => ViewPreviewStage.Current?.Use(true);

    protected override void OnDisable() => ViewPreviewStage.Current?.Use(false);

    /// <summary>
    /// Fills the grid from the profile and game data. Implementations clear the models list without
    /// destroying its cells, so a refill has to go through RefreshAllCharacters, which destroys
    /// them first.
    /// </summary>
    public abstract void SpawnCharacters();

    /// <summary>Rebuilds the grid (after a selection, and whenever the window opens again).</summary>
    public void RefreshAllCharacters()
    {
        Log.Info("Refreshing character list");
        foreach (var cell in models) if (cell.Alive()) Destroy(cell);
        models.Clear();
        // Forgets the destroyed cell, so that nothing enlarges or shrinks it. SpawnCharacters sets
        // the field again when it reaches the selected type.
        selectedModel = null;
        SpawnCharacters();
    }

    /// <summary>One cell: a transparent, clickable rectangle with the preview below it.</summary>
    protected GameObject MakeCell(int index, string typeName, GameObject preview, Action onClick)
    {
        // The index is padded to three digits: index 7 with type ghoulradov gives the name
        // "007ghoulradov".
        var rt = Node(string.Format(CultureInfo.InvariantCulture, "{0:000}{1}", index, typeName), charactersContaier);
        var cell = rt.GameObject;
        cell.Transform.LocalPosition = Vector3.Zero;
        cell.Transform.LocalScale = Vector3.One;
        cell.Transform.LocalRotation = Quaternion.Identity;
        rt.Pivot = CellPivot;
        // The preview has to be the cell's first child, because Highlight scales child 0. It is
        // attached before its local position, scale and rotation are set, as those count from the
        // cell.
        preview.Transform.SetParent(cell.Transform, false);
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, CellSize.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, CellSize.Y);
        // The drop is in canvas units and is turned into world units. For characters it is 104 x
        // 1.4 = 145.6; as the pivot lies 0.65 x 200 = 130 units above the cell's bottom, the feet
        // stand 26 canvas units above that edge. For boards the drop is 98, which leaves 160 - 70
        // = 90 units.
        preview.Transform.LocalPosition = PreviewPosition - new Vector3(0f, PreviewDrop * ViewPreviewStage.WorldPerCanvasUnit, 0f);
        preview.Transform.LocalScale = new Vector3(NormalScale);
        preview.Transform.LocalEulerAngles = PreviewEuler;
        var image = cell.AddComponent<Image>();
        // Fully transparent, so the preview behind the canvas stays visible, yet the rectangle
        // still takes the click.
        image.Color = new Color(0f, 0f, 0f, 0f);
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        // Added after the preview is attached, because UI3DMesh collects the renderers below it
        // when it is enabled.
        cell.AddComponent<UI3DMesh>();
        models.Add(cell);
        return cell;
    }

    /// <summary>Enlarges the shown cell's preview and shrinks the one shown before.</summary>
    protected void Highlight(GameObject cell)
    {
        // Shrinking comes first: if the same cell is highlighted twice, it is set to normal and
        // then enlarged again, and ends up enlarged. The other order would leave it small.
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
        // The price is written only for an item not owned; otherwise its label sits in the hidden
        // buy group and keeps its old text.
        if (!owned && characterPriceText != null) characterPriceText.Text = ((float)price).ToString(CultureInfo.InvariantCulture);
    }

    protected void ShowMessage(string text)
    {
        if (messageText != null) messageText.Text = text;
    }
}

/// <summary>The character window: a grid of characters, the large model, outfit buttons, buy or select.</summary>
public sealed class UICharacterScreen : CollectionWindowBase, IUpdate
{
    public Button? themeButton1, themeButton2, themeButton3;
    public GameObject? coinSprite, keySprite;
    /// <summary>
    /// The characters shown in the grid, in characterOrder; a character's position here is the
    /// index in its cell's name.
    /// </summary>
    public List<(Characters.CharacterType Type, Characters.Model Model)> _characterList = new();
    public const float DEFAULT_SCALE_FACTOR = 13f;
    public const float SELECTED_SCALE_FACTOR = 18f;
    public const float _cellWidth = 130f;
    public Characters.CharacterType selectedCharacter;
    /// <summary>
    /// The outfit on show, which may differ from the one stored in the profile until
    /// SelectCurrentModel writes it there.
    /// </summary>
    public int _currentlyShownThemeIndex;
    public IReadOnlyList<CharacterTheme>? currentThemes;
    /// <summary>
    /// Finds a character's cell after a purchase. It is refilled with each rebuild, so it does not
    /// keep destroyed cells.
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
        // Read from the profile before the grid is rebuilt, because SpawnCharacters previews the
        // cell that matches selectedCharacter. A character that was only looked at before closing
        // is thus forgotten.
        selectedCharacter = (Characters.CharacterType)Profile.currentCharacter;
        _currentlyShownThemeIndex = Profile.GetIndexForLastSelectedTheme(selectedCharacter);
        // Removed again in OnDisable, so a closed window does not react to purchases and reopening
        // does not register the handler twice.
        PurchaseHandler.Instance.AddOnCharacterPurchasedListener(OnCharacterPurchased);
        ShowMessage("");
        if (init) RefreshAllCharacters();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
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
            // An owned character stays listed even when its online period is not active. One not
            // owned is listed if it has no online settings or is active now.
            if (profile.IsCollectionComplete(type) || !row.hasOnlineSettings || PlayerInfo.isCharacterActive(type)) _characterList.Add((type, row));
        }
        var factory = CharacterModelPreviewFactory.Instance;
        for (int i = 0; i < _characterList.Count; i++)
        {
            var type = _characterList[i].Type;
            // Uses the outfit last chosen for this character if the character has a theme at the
            // profile's current theme index, and otherwise outfit 0.
            int outfit = CharacterThemes.GetThemeForCharacter(type, profile.currentThemeIndex) != null ? profile.GetIndexForLastSelectedTheme(type) : 0;
            // Three steps, so that MakeCell gets an object to work with: the wanted preview, then
            // ghoulradov in outfit 0, then an empty object. A missing factory leads straight to
            // the empty one.
            var preview = factory?.GetCharacterModelPreview(type.ToString(), outfit)
                ?? factory?.GetCharacterModelPreview(Characters.CharacterType.ghoulradov.ToString(), 0)
                ?? new GameObject("preview");
            // Declared before MakeCell so that the click handler can capture it; the handler reads
            // it at click time, when it is assigned. Being local to the loop body, each handler
            // keeps its own cell and type.
            GameObject cell = null!;
            cell = MakeCell(i, type.ToString(), preview, () => PreviewModel(cell, type, -1));
            modelButtons[type] = cell;
            // Restores the large model, name and button for the selected character. If that
            // character was filtered out of the grid, no preview runs and these keep what they
            // showed before.
            if (type == selectedCharacter) PreviewModel(cell, type, -1);
        }
    }

    /// <summary>
    /// Shows a character everywhere in the window without changing the profile. A themeIndex of -1
    /// takes the outfit last chosen for the character; any other value leaves
    /// _currentlyShownThemeIndex as the caller set it. The type needs an entry in characterData,
    /// which holds for grid cells because SpawnCharacters skips types without one.
    /// </summary>
    public void PreviewModel(GameObject modelGj, Characters.CharacterType characterType, int themeIndex)
    {
        Log.Info(modelGj.Name);
        Highlight(modelGj);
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
        // The custom themes come on top of the basic outfit, so there is one button more than
        // themes, up to three. With null no button shows, with one theme buttons 1 and 2 show, and
        // with two or more all three do.
        themeButton1?.GameObject.SetActive(currentThemes != null);
        themeButton2?.GameObject.SetActive(currentThemes != null && n >= 1);
        themeButton3?.GameObject.SetActive(currentThemes != null && n >= 2);
        SetUpButton();
    }

    /// <summary>
    /// Sets price, currency and caption for the character and outfit on show. If the outfit has a
    /// theme of its own, price and ownership come from that theme; if not, they come from the
    /// character's row and its collection.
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
        if (owned)
        {
            // Both character and outfit must match the profile: another outfit of the character in
            // use still shows the "select" caption.
            bool current = Profile.currentCharacter == (int)selectedCharacter && Profile.currentThemeIndex == _currentlyShownThemeIndex;
            if (selectCharacterText != null)
                selectCharacterText.Text = Text(current ? StringID.UICHARACTER_SELECT_BUTTON_SELECTED : StringID.UICHARACTER_SELECT_BUTTON_SELECT);
            // The currency icons can stay as they are, since they lie in the buy group that has
            // just been hidden.
            return;
        }
        coinSprite?.SetActive(currency == Characters.UnlockType.coins);
        keySprite?.SetActive(currency == Characters.UnlockType.keys);
    }

    public void SelectThemeForCurrentModel(int themeVersion)
    {
        // Stored first, because PreviewModel does not take over an index other than -1. With no
        // highlighted cell, just the index changes.
        _currentlyShownThemeIndex = themeVersion;
        if (selectedModel != null) PreviewModel(selectedModel, selectedCharacter, themeVersion);
    }

    public void OnSelectClick()
    {
        if (isOwned)
        {
            SelectCurrentModel();
            return;
        }
        // A second click while a purchase is pending is dropped. The callback clears the flag for
        // success and failure alike.
        if (_purchaseInProgress) return;
        _purchaseInProgress = true;
        var theme = CharacterThemes.GetThemeForCharacter(selectedCharacter, _currentlyShownThemeIndex);
        // Worked out before the purchase starts, so the message names the currency of the item
        // asked for, even if another one is on show when the callback runs. An outfit without a
        // theme uses the character's own currency.
        var currency = theme?.unlockType ?? Characters.characterData[selectedCharacter].unlockType;
        PurchaseHandler.Instance.PurchaseCharacter(selectedCharacter, _currentlyShownThemeIndex, ok =>
        {
            _purchaseInProgress = false;
            if (ok)
            {
                ShowMessage("");
                // Saves the result; showing the character as owned is left to
                // OnCharacterPurchased.
                Profile.SaveIfDirty();
            }
            else ShowMessage(Text(currency == Characters.UnlockType.keys ? StringID.POPUP_NOT_ENOUGH_KEYS : StringID.POPUP_NOT_ENOUGH_COINS));
        });
    }

    public void SelectCurrentModel()
    {
        var profile = Profile;
        profile.currentCharacter = (int)selectedCharacter;
        profile.currentThemeIndex = _currentlyShownThemeIndex;
        // If a run exists, its character changes model at once and does not wait for the next run.
        if (Run.Game.HasInstance && Run.Game.Instance.character?.characterModel is { } runner)
            runner.ChangeCharacterModel(Characters.characterData[(Characters.CharacterType)profile.currentCharacter].modelName, profile.currentThemeIndex);
        profile.SaveIfDirty();
        // Comes after the profile is written: the rebuild reads the chosen outfit from it, and
        // SetUpButton compares against it to show the "selected" caption.
        RefreshAllCharacters();
    }

    public void OnCharacterPurchased(Characters.CharacterType charType, int version)
    {
        // A purchased character without a cell in this grid is ignored.
        if (!modelButtons.TryGetValue(charType, out var cell)) return;
        PreviewModel(cell, charType, version);
    }

    /// <summary>
    /// Checked every frame, so the buttons follow _currentlyShownThemeIndex whichever method
    /// changed it. With index 1, the second button is not clickable and the other two are.
    /// </summary>
    public void Update()
    {
        SetClickable(themeButton1, 0);
        SetClickable(themeButton2, 1);
        SetClickable(themeButton3, 2);
    }

    private void SetClickable(Button? button, int outfit)
    {
        // Assigns only on a difference, so Interactable is not set again in every frame.
        if (button != null && button.Interactable != (_currentlyShownThemeIndex != outfit)) button.Interactable = _currentlyShownThemeIndex != outfit;
    }
}

/// <summary>The board window: a grid of boards, the large model riding the shown board, buy or select.</summary>
public sealed class UIHoverboardScreen : CollectionWindowBase
{
    public List<(Hoverboards.BoardType Type, Hoverboards.Board Board)> _characterList = new();
    public const float DEFAULT_SCALE_FACTOR = 11f;
    public const float SELECTED_SCALE_FACTOR = 16f;
    public const float _cellWidth = 130f;
    public Hoverboards.BoardType selectedHoverboard;
    /// <summary>
    /// Finds a board's cell when a purchase calls back, by which time the grid may have been
    /// rebuilt with new cells.
    /// </summary>
    public readonly Dictionary<Hoverboards.BoardType, GameObject> modelButtons = new();

    protected override float NormalScale => DEFAULT_SCALE_FACTOR;
    protected override float SelectedScale => SELECTED_SCALE_FACTOR;
    protected override Vector2 CellPivot => new(0.5f, 0.8f);
    protected override float PreviewDrop => 70f;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Set before the rebuild, which previews the cell that matches it.
        selectedHoverboard = PlayerInfo.Instance.currentHoverboard;
        ShowMessage("");
        if (init) RefreshAllCharacters();
    }

    public override void SpawnCharacters()
    {
        _characterList = new();
        modelButtons.Clear();
        models.Clear();
        foreach (var type in Hoverboards.boardOrder)
        {
            if (!Hoverboards.boardData.TryGetValue(type, out var row)) continue;
            // A board with an online time limit is listed only while active; unlike in the
            // character grid, owning it makes no difference.
            if (!row.hasOnlineTimeLimit || PlayerInfo.isBoardActive(type)) _characterList.Add((type, row));
        }
        var factory = HoverboardModelPreviewFactory.Instance;
        for (int i = 0; i < _characterList.Count; i++)
        {
            var (type, row) = _characterList[i];
            // Without a factory, or without a preview for this model, the cell gets an empty
            // object and can still be clicked.
            var preview = factory?.GetHoverboardModelPreview(row.boardModelName) ?? new GameObject("preview");
            // Captured by the click handler before it has its value; MakeCell has returned by the
            // time a click can read it.
            GameObject cell = null!;
            cell = MakeCell(i, type.ToString(), preview, () => PreviewModel(cell, type));
            modelButtons[type] = cell;
            if (type == selectedHoverboard) PreviewModel(cell, type);
        }
    }

    /// <summary>
    /// Shows a board in the window without storing it in the profile. The large model keeps its
    /// character, and just the board under it is exchanged. The type must have an entry in
    /// boardData, which SpawnCharacters ensures for the cells.
    /// </summary>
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
                // Passed by ref, so the factory may put another object in its place; the result is
                // handed back to the model on the next line.
                factory.SelectHoverboard(row.boardModelName, ref board, animation);
                characterModel.SetNewHoverboard(board);
            }
            // The exchanged board brings renderers that UI3DMesh has not seen. Collecting again
            // puts them on the preview layer, without which the preview camera would not draw
            // them.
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
        // Must follow ShowBuyOrSelect, which has just switched the buy group on for a board not
        // owned.
        if (!owned && row.unlockType == Hoverboards.UnlockType.itemHunt) buyGameobject?.SetActive(false);
        if (owned && selectCharacterText != null)
            selectCharacterText.Text = Text(PlayerInfo.Instance.currentHoverboard == selectedHoverboard
                ? StringID.HOVERBOARD_SELCTECT_BUTTON_SELECTED : StringID.HOVERBOARD_SELCTECT_BUTTON_SELECT);
    }

    public void OnSelectClick()
    {
        if (isOwned)
        {
            SelectCurrentModel();
            return;
        }
        if (_purchaseInProgress) return;
        _purchaseInProgress = true;
        // Copied before the purchase, so the callback deals with the board that was bought even if
        // the player has clicked another cell since.
        var type = selectedHoverboard;
        PurchaseHandler.Instance.PurchaseHoverboardType(type, ok =>
        {
            _purchaseInProgress = false;
            if (!ok)
            {
                ShowMessage(Text(StringID.POPUP_NOT_ENOUGH_COINS));
                return;
            }
            ShowMessage("");
            PlayerInfo.Instance.SaveIfDirty();
            // This window has no purchase listener, so the callback itself shows the board again,
            // now with the select caption. If the board is no longer in the grid, nothing is
            // shown.
            if (modelButtons.TryGetValue(type, out var cell)) PreviewModel(cell, type);
        });
    }

    public void SelectCurrentModel()
    {
        PlayerInfo.Instance.currentHoverboard = selectedHoverboard;
        // The choice is kept in two places, the saved profile and HoverboardManager, and both must
        // be set together. The rebuild comes last because the new captions are read from the
        // profile.
        HoverboardManager.Instance.hoverboard = selectedHoverboard;
        PlayerInfo.Instance.SaveIfDirty();
        RefreshAllCharacters();
    }
}

/// <summary>The small window that sells single hoverboards for coins.</summary>
public sealed class BuyHoverboardScreen : Component, HoverboardPurchaseSender
{
    public Label? popupTitle, hoverboardButtonPriceLabel, hoverboardDescription1, hoverboardDescription2;

    /// <summary>
    /// Fills in the texts that the builder leaves empty. A label not assigned by the time this runs
    /// is skipped.
    /// </summary>
    protected override void Awake()
    {
        if (popupTitle != null) popupTitle.Text = Text(StringID.HOVERBOARD_POPUP);
        if (hoverboardButtonPriceLabel != null) hoverboardButtonPriceLabel.Text = Text(StringID.HOVERBOARD_POPUP_PRICE);
        if (hoverboardDescription1 != null) hoverboardDescription1.Text = Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_1);
        if (hoverboardDescription2 != null) hoverboardDescription2.Text = Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_2);
    }

    /// <summary>
    /// Passes this window as the sender, so the outcome comes back through PurchaseSuccessful or
    /// PurchaseFailure.
    /// </summary>
    public void OnBuyClick() => PurchaseHandler.Instance.PurchaseHoverboard(this);

    public void PurchaseSuccessful() => PlayerInfo.Instance.SaveIfDirty();

    /// <summary>
    /// Required by HoverboardPurchaseSender; a failed purchase leaves the window and profile as
    /// they are.
    /// </summary>
    public void PurchaseFailure() { }
}

/// <summary>Builds the character, board and hoverboard windows and the preview world they draw in.</summary>
public static class CollectionWindowBuilder
{
    /// <summary>The size of the large menu model (about 300 canvas units tall).</summary>
    public const float LargeModelScale = 25f;

    /// <summary>The preview world with the model factories the windows' cells come from.</summary>
    public static ViewPreviewStage BuildStage(Transform root, Canvas canvas)
    {
        var stage = ViewPreviewStage.Build(root, canvas);
        // Added only when no instance exists, so a factory made elsewhere is used and not doubled.
        // New ones live on the stage's object.
        if (CharacterModelPreviewFactory.Instance == null) stage.GameObject.AddComponent<CharacterModelPreviewFactory>();
        if (HoverboardModelPreviewFactory.Instance == null) stage.GameObject.AddComponent<HoverboardModelPreviewFactory>();
        return stage;
    }

    /// <summary>A full-window node that only catches stray clicks: the preview camera paints the backdrop under it.</summary>
    private static (GameObject window, RectTransform root) Window(Transform parent, string name, StringID title, Action close)
    {
        var root = Node(name, parent);
        // Switched off before the caller adds the screen component and fills in its fields, so
        // that OnEnable and Start, which use them, wait until the window is first shown.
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
        // Must come before Instantiate, which looks the template up by its path.
        Menu.MenuPreviewModels.EnsureRegistered();
        var model = Templates.Instantiate(Menu.MenuPreviewModels.TemplatePath, spot.Transform);
        // Without a template the window still works: the screens check characterModel for null and
        // skip the large model.
        if (model == null) return null;
        model.Transform.LocalPosition = new Vector3(0f, 0f, -200f);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        // Sits on the spot, not on the model: it moves its own object to the canvas place, while
        // the model keeps its local offset and turn below it. UIHoverboardScreen also looks for it
        // among the model's parents.
        spot.GameObject.AddComponent<UI3DMesh>();
        // Passing true is needed because the window is inactive while it is being built.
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
        // Margins of 540 on the left, 30 on the right, 20 below and 100 above, taken off the
        // stretched size. A 1280 x 720 window leaves 710 x 600.
        viewport.SizeDelta = new Vector2(-(540f + 30f), -(20f + 100f));
        // Uneven margins shift the centre by half their difference, here (255, -40). At 1280 x 720
        // the viewport then runs from x 540 to 1250 and from y 20 to 620.
        viewport.AnchoredPosition = new Vector2((540f - 30f) * 0.5f, (20f - 100f) * 0.5f);
        // UI3DMesh looks for this mask above each cell, so it hides the 3D previews as well as
        // clipping the canvas content.
        viewport.GameObject.AddComponent<RectMask>();
        var content = Node("Content", viewport.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // Pinned at the top edge, so added rows extend the content downwards and the first row
        // stays in place.
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CollectionWindowBase.CellSize;
        // At a content width of 710, five cells of 130 and four gaps of 10 take 690, which leaves
        // exactly the 20 units of padding.
        grid.Spacing = new Vector2(10f, 0f);
        grid.Padding = new Padding(10f, 10f, 0f, 0f);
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
        Centred(window.avatarNameText.RectTransform, 250f, 196f, 440f, 56f);
        // One button serves both purposes: its caption and the buy group lie on top of each other,
        // ShowBuyOrSelect shows one of them, and onClick decides by isOwned.
        var button = AddButton(root.Transform, "BuySelect", "", ViewColors.Green, onClick, 32f);
        Centred(button.GetComponent<RectTransform>()!, 250f, 116f, 320f, 80f);
        window.selectCharacterText = button.Caption();
        window.selectCharacterText.Text = Text(StringID.UICHARACTER_SELECT_BUTTON_SELECT);
        var buy = Node("Buy", button.Transform);
        buy.Stretch();
        window.buyGameobject = buy.GameObject;
        coin = AddIcon(buy.Transform, "Coin", "icon_coin").GameObject;
        coin.GetComponent<RectTransform>()!.Place(0f, 0.5f, 46f, 0f, 48f, 48f);
        key = AddIcon(buy.Transform, "Key", "icon_key_white").GameObject;
        key.GetComponent<RectTransform>()!.Place(0f, 0.5f, 46f, 0f, 48f, 48f);
        // Both icons occupy the same place. The character window switches them by currency; the
        // board window discards both references, so the key is turned off here for good and the
        // coin stays.
        if (!currencyIcons) key.SetActive(false);
        window.characterPriceText = AddLabel(buy.Transform, "Price", "", 36f, TextAnchor.MiddleCenter, bold: true, ViewColors.Gold);
        window.characterPriceText.RectTransform.Stretch(80f, 4f, 20f, 4f);
        window.messageText = AddLabel(root.Transform, "Message", "", 26f, TextAnchor.MiddleCenter, bold: true, ViewColors.Accent);
        Centred(window.messageText.RectTransform, 250f, 44f, 440f, 44f);
        return button;
    }

    public static GameObject BuildCharacters(Transform parent, List<Label> coins, List<Label> keys)
    {
        // Declared first because the close handler captures it before the component exists; the
        // handler runs on a click, after the assignment below.
        UICharacterScreen? screen = null;
        var (window, root) = Window(parent, "CharacterWindow", StringID.ME_FOOTER_CHARACTERS, () => screen!.GameObject.SetActive(false));
        screen = window.AddComponent<UICharacterScreen>();
        screen.characterModel = LargeModel(root, LargeModelScale);
        screen.charactersContaier = Grid(root);
        BuySelect(root, screen, screen.OnSelectClick, true, out var coin, out var key);
        screen.coinSprite = coin;
        screen.keySprite = key;
        var outfits = Node("Outfits", root.Transform);
        Centred(outfits, 250f, 160f, 260f, 70f);
        outfits.AnchorMin = outfits.AnchorMax = new Vector2(0f, 1f); // under the title
        // Replaces the position given by Centred, from which just the size and the centred pivot
        // remain. The row's centre is 250 from the left and 140 below the top; three buttons of 64
        // with two gaps of 16 need 224 of its 260 units.
        outfits.AnchoredPosition = new Vector2(250f, -140f);
        var group = outfits.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 16f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // The index is a parameter, so each click handler keeps its own value. Captions count from
        // 1 and outfits from 0: the button "1" selects outfit 0, as UICharacterScreen.Update
        // expects.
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
        // The label goes into the caller's list, through which its value can be updated. The
        // counters are 210 wide and 230 apart, which leaves a gap of 20.
        coins.Add(Counter(root.Transform, "Coins", "icon_coin", ViewColors.Gold, -340f));
        keys.Add(Counter(root.Transform, "Keys", "counter_key", ViewColors.Key, -110f));
        return window;
    }

    /// <summary>
    /// buyHoverboards, the window for single boards, has to be built before this one, because a
    /// button here opens it.
    /// </summary>
    public static GameObject BuildBoards(Transform parent, List<Label> coins, GameObject buyHoverboards)
    {
        UIHoverboardScreen? screen = null;
        var (window, root) = Window(parent, "BoardWindow", StringID.ME_FOOTER_BOARDS, () => screen!.GameObject.SetActive(false));
        screen = window.AddComponent<UIHoverboardScreen>();
        screen.characterModel = LargeModel(root, LargeModelScale);
        screen.charactersContaier = Grid(root);
        BuySelect(root, screen, screen.OnSelectClick, false, out _, out _);
        // BuySelect has put in the character window's caption, so it is replaced by the one for
        // boards.
        screen.selectCharacterText!.Text = Text(StringID.HOVERBOARD_SELCTECT_BUTTON_SELECT);
        var single = AddButton(root.Transform, "BuyHoverboards", Text(StringID.HOVERBOARD_POPUP), ViewColors.Blue, () => buyHoverboards.SetActive(true), 28f);
        var singleRect = single.GetComponent<RectTransform>()!;
        Centred(singleRect, 400f, -58f, 240f, 64f);
        singleRect.AnchorMin = singleRect.AnchorMax = new Vector2(0f, 1f); // beside the title
        coins.Add(Counter(root.Transform, "Coins", "icon_coin", ViewColors.Gold, -110f));
        return window;
    }

    public static GameObject BuildBuyHoverboard(Transform parent, List<Label> coins)
    {
        var (window, panel) = AddWindow(parent, "BuyHoverboardWindow", 600f, 420f);
        var screen = window.AddComponent<BuyHoverboardScreen>();
        // This title, the descriptions and the price start empty; BuyHoverboardScreen.Awake writes
        // their texts.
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
        var buy = AddButton(panel.Transform, "Buy", "", ViewColors.Green, screen.OnBuyClick, 36f);
        buy.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 36f, 300f, 84f);
        AddIcon(buy.Transform, "Coin", "icon_coin").RectTransform.Place(0f, 0.5f, 40f, 0f, 48f, 48f);
        screen.hoverboardButtonPriceLabel = buy.Caption();
        screen.hoverboardButtonPriceLabel.RectTransform.Stretch(70f, 4f, 12f, 4f);
        return window;
    }

    /// <summary>A rectangle whose centre sits at (x, y) from its parent's bottom-left corner.</summary>
    private static void Centred(RectTransform rt, float x, float y, float w, float h)
    {
        rt.Place(0f, 0f, x, y, w, h);
        rt.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>A counter in the top row of a full window, left of the close button.</summary>
    private static Label Counter(Transform parent, string name, string icon, Color color, float x) => Counter(parent, name, icon, color, 1f, 1f, x);

    private static Label Counter(Transform parent, string name, string icon, Color color, float ax, float ay, float x)
    {
        var box = AddImage(parent, name, new Color(0f, 0f, 0f, 0.5f), "pill");
        // Lets clicks pass through the counter to whatever lies under it.
        box.RaycastTarget = false;
        // The vertical offset depends on the anchor: 28 below the top edge for a counter in the
        // top row, and 40 below the middle for the one in the small hoverboard window, which
        // passes 0.5.
        box.RectTransform.Place(ax, ay, x, ay == 1f ? -28f : -40f, 210f, 58f);
        AddIcon(box.Transform, "Icon", icon).RectTransform.Place(0f, 0.5f, 10f, 0f, 44f, 44f);
        var label = AddLabel(box.Transform, "Value", "0", 34f, TextAnchor.MiddleRight, bold: true, color);
        label.RectTransform.Stretch(60f, 4f, 22f, 4f);
        return label;
    }
}
