using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Creates the menus' 3D character and board previews under the anchors of the menu stage, remembers
/// which character, outfit and board the player is looking at, writes a selection into the profile and
/// runs the reveal and brag-celebration animations in front of the celebration background.
/// </summary>
public partial class UIModelController : Component, IMenuModelStage
{
    public const string RUNNING_ANIMATION_NAME = "run";
    public const string CELEBRATION_STRIPE_COROUTINE_NAME = "AnimateUnlockBackground";
    public const string BRAG_CELEBRATION_ANIMATION_COROUTINE = "AnimateRunningCharacterForBragCelebration";
    public const float RUNNING_SPEED_LOW = 0.45f;
    public const float DURATION = 3.5f;
    public const float PARTICLE_ANIMATION_SPEED_FACTOR_LOW = 0.5f;
    public const float PARTICLE_ANIMATION_SPEED_FACTOR_HIGH = 3.5f;
    /// <summary>Seconds between two poses of a reveal.</summary>
    public const float POSE_INTERVAL = 2.5f;

    public GameObject? CharacterAnchor;
    public GameObject? GameOverAnchor;
    public GameObject? MysteryBoxAnchor;
    public GameObject? TutorialPopupAnchor;
    /// <summary>Template path of the preview character.</summary>
    public string ModelPrefab = MenuPreviewModels.TemplatePath;
    public CelebrationBackgroundHelper? celebrationBackgroundHelper;

    private IMenuCharacterModel? _cachedActiveModel;
    public bool celebrationShouldAnimateStripes = true;
    private bool _isCelebrationCharacterScreen;
    private bool _isCelebrationBackgroundRotating;
    private Vector3 _discoBgRotation = new(35, 180, 0);
    private ModelScreen _currentActivatedScreenModel;
    public bool isShownInMysteryBox;
    public Hoverboards.BoardType? currentMysteryBoxBoardType;
    private Action? _onChangedCurrentlyShownCharacter;
    private Action? _onChangedCurrentlyShownHoverboard;
    private int _currentlyShownThemeIndex;
    private Characters.CharacterType _currentlyShownModel;
    private Hoverboards.BoardType _currentlyShownHoverboard;
    public Vector3 CHAR_TO_POS = new(-60, -150, -100);
    public Vector3 CHAR_FROM_POS = new(382, -125, 750);

    private Routine? unlockBackgroundRoutine, bragRoutine;

    /// <summary>The camera that draws the stage over the run's view (before the interface).</summary>
    public Camera? stageCamera;
    public const int STAGE_LAYER = 10;
    /// <summary>A popup's character turns towards the card.</summary>
    public static readonly Vector3 POPUP_CHARACTER_ANGLES = new(50f, 200f, 0f);
    /// <summary>The layer of the tutorial-popup anchor, drawn by its own camera over the interface.</summary>
    public const int POPUP_LAYER = 27;
    /// <summary>Draws the popups' characters (and the reveals' models) in front of the interface.</summary>
    public Camera? popupCamera;
    public const float STAGE_SCALE = 0.05f;
    public const float STAGE_FIELD_OF_VIEW = 10f;
    public static readonly Vector3 STAGE_POSITION = new(0f, -5000f, 0f);
    /// <summary>Where the game-over model stands in a 16:9 window: left of the screen's score card, feet towards the bottom.</summary>
    public static readonly Vector3 GAME_OVER_MODEL_POSITION = new(-335f, -175f, 0f);
    /// <summary>How far left of the middle the game-over screen's score card ends (its template's layout).</summary>
    public const float GAME_OVER_CARD_LEFT = 245f;
    public const float GAME_OVER_ANCHOR_SCALE = 1.3f;
    /// <summary>A dark veil behind the game-over model: it dims the yard behind the screen but not the model.</summary>
    public GameObject? gameOverBackdrop;
    public static readonly Color GameOverVeilColor = new(0f, 0f, 0f, 0.4f);

    /// <summary>What the stage camera shows behind a reveal when no celebration background is there.</summary>
    public static readonly Color StageBackdropColor = new(0.24f, 0.13f, 0.46f);

    /// <summary>A reveal fills the screen: the stage camera clears to the backdrop colour instead of keeping the run's view.</summary>
    private void SetStageBackdrop(bool on)
    {
        if (stageCamera != null) stageCamera.ClearFlags = on ? CameraClearFlags.SolidColor : CameraClearFlags.Depth;
    }

    private static readonly Vector3 CelebrationBase = new(-80, -100, 0);
    private static readonly Vector3 CharacterCelebrationBase = new(-85, -110, 0);

    private static UIModelController? instance;

    public static UIModelController? Instance
    {
        get
        {
            if (!instance.Alive()) instance = FindObjectOfType<UIModelController>();
            return instance;
        }
    }

    public Characters.CharacterType currentlyShownModel => _currentlyShownModel;
    public int currentlyShownThemeIndex => _currentlyShownThemeIndex;
    public Hoverboards.BoardType currentlyShownHoverboard => _currentlyShownHoverboard;
    public ModelScreen currentActivatedScreenModel => _currentActivatedScreenModel;

    public IMenuCharacterModel? GetActiveCharacterModel() => _cachedActiveModel;

    public void AddOnChangedCurrentlyShownCharacterHandler(Action handler) => _onChangedCurrentlyShownCharacter += handler;
    public void RemoveOnChangedCurrentlyShownCharacterHandler(Action handler) => _onChangedCurrentlyShownCharacter -= handler;
    public void AddOnChangedCurrentlyShownHoverboardHandler(Action handler) => _onChangedCurrentlyShownHoverboard += handler;
    public void RemoveOnChangedCurrentlyShownHoverboardHandler(Action handler) => _onChangedCurrentlyShownHoverboard -= handler;

    private void RaiseCharacterChanged() => _onChangedCurrentlyShownCharacter?.Invoke();
    private void RaiseHoverboardChanged() => _onChangedCurrentlyShownHoverboard?.Invoke();

    private static Characters.CharacterType PlayerCharacter => (Characters.CharacterType)PlayerInfo.Instance.currentCharacter;

    private static string ModelNameOf(Characters.CharacterType type) =>
        Characters.characterData.TryGetValue(type, out var row) ? row.modelName : type.ToString();

    private static string BoardModelNameOf(Hoverboards.BoardType type) =>
        Hoverboards.boardData.TryGetValue(type, out var row) ? row.boardModelName : type.ToString();

    // Character and board screens --------------------------------------------------------------------

    public void ShowMenuModel(Characters.CharacterType charType, int themeVersion)
    {
        _currentlyShownModel = charType;
        _currentlyShownThemeIndex = themeVersion;
        _SwitchModel(charType, themeVersion);
        RaiseCharacterChanged();
    }

    private void _SwitchModel(Characters.CharacterType characterName, int themeVersion)
    {
        if (_cachedActiveModel == null || !_cachedActiveModel.GameObject.Alive())
        {
            _ActivateModel(characterName, themeVersion, ModelScreen.Character);
            return;
        }
        _cachedActiveModel.ChangeCharacterModel(ModelNameOf(characterName), themeVersion);
        _cachedActiveModel.HideAllPowerups();
        _cachedActiveModel.StartIdleAnimations(ModelScreen.Character);
    }

    public void SelectThemeForCurrentModel(int themeVersion)
    {
        _currentlyShownThemeIndex = themeVersion;
        SelectCurrentModel();
    }

    public void SelectCurrentModel()
    {
        var profile = PlayerInfo.Instance;
        profile.currentCharacter = (int)_currentlyShownModel;
        profile.currentThemeIndex = _currentlyShownThemeIndex;
        if (Run.Game.Instance is { } game && game.character != null)
            (game.character.characterModel as CharacterModel)?.ChangeCharacterModel(ModelNameOf(_currentlyShownModel), _currentlyShownThemeIndex);
        RaiseCharacterChanged();
    }

    public void ActivateCharacterModel()
    {
        _currentlyShownModel = PlayerCharacter;
        _currentlyShownThemeIndex = PlayerInfo.Instance.currentThemeIndex;
        _ActivateModel(_currentlyShownModel, _currentlyShownThemeIndex, ModelScreen.Character);
        RaiseCharacterChanged();
    }

    public void ActivateHoverboardModel()
    {
        _currentlyShownModel = PlayerCharacter;
        _currentlyShownThemeIndex = PlayerInfo.Instance.currentThemeIndex;
        _ActivateModel(_currentlyShownModel, _currentlyShownThemeIndex, ModelScreen.Boards);
        _currentlyShownHoverboard = PlayerInfo.Instance.currentHoverboard;
        RaiseHoverboardChanged();
    }

    public void ShowHoverboardMenuModel(Hoverboards.BoardType currentlyShownBoard)
    {
        _currentlyShownHoverboard = currentlyShownBoard;
        if (_cachedActiveModel != null && _cachedActiveModel.GameObject.Alive())
        {
            var board = _cachedActiveModel.SelectBoard(BoardModelNameOf(currentlyShownBoard));
            if (board != null) _cachedActiveModel.SetNewHoverboard(board);
        }
        RaiseHoverboardChanged();
    }

    public void SelectCurrentlyShownBoard(Hoverboards.BoardType currentlyShownBoard)
    {
        PlayerInfo.Instance.currentHoverboard = currentlyShownBoard;
        HoverboardManager.Instance.hoverboard = currentlyShownBoard;
        RaiseHoverboardChanged();
    }

    // Game-over screen ---------------------------------------------------------------------------------

    public void ActivateGameOverModel()
    {
        PlaceGameOverAnchor();
        _ActivateModel(PlayerCharacter, PlayerInfo.Instance.currentThemeIndex, ModelScreen.GameOver);
        gameOverBackdrop?.SetActive(GameOverAnchor != null && GameOverAnchor.ActiveSelf);
    }

    // Reward popup -------------------------------------------------------------------------------------

    public void ActivateMysteryBoxModel(Characters.CharacterType charType, int versionNumber)
    {
        SetStageBackdrop(true);
        isShownInMysteryBox = true;
        _ActivateModel(charType, versionNumber, ModelScreen.MysteryBoxCharacter);
    }

    public void ActivateMysteryBoxModelWithStripes(Hoverboards.BoardType? boardType, ModelScreen screen)
    {
        SetStageBackdrop(true);
        isShownInMysteryBox = true;
        currentMysteryBoxBoardType = boardType;
        var character = screen == ModelScreen.BragCelebration ? PlayerCharacter : _currentlyShownModel;
        _ActivateModel(character, PlayerInfo.Instance.currentThemeIndex, screen);
    }

    public void SetDiscoLightBackground()
    {
        SetStageBackdrop(true);
        celebrationBackgroundHelper?.Show(Rotations.Euler(_discoBgRotation), false, true);
    }

    public void DeactivateMysteryBoxModel()
    {
        StopNamed(ref unlockBackgroundRoutine);
        StopNamed(ref bragRoutine);
        isShownInMysteryBox = false;
        DestroyChildren(TutorialPopupAnchor);
        celebrationBackgroundHelper?.Hide();
        SetStageBackdrop(false);
    }

    // The stage as the screen controller and the character popups reach it -------------------------------

    protected override void Awake() => MenuModelStage.Current = this;

    protected override void OnDestroy()
    {
        if (MenuModelStage.Current == this) MenuModelStage.Current = null;
    }

    public void SetPreviewAnchorsActive(bool active)
    {
        CharacterAnchor?.SetActive(active);
        GameOverAnchor?.SetActive(active);
        gameOverBackdrop?.SetActive(active && GameOverAnchor != null && GameOverAnchor.Transform.ChildCount > 0);
        MysteryBoxAnchor?.SetActive(active);
    }

    private readonly List<IMenuCharacterModel> pausing = new();

    public void PauseIdleAnimations(Transform root, bool pause)
    {
        pausing.Clear();
        root.GameObject.GetComponentsInChildren(pausing, true);
        foreach (var model in pausing) model.PauseIdleAnimations(pause);
        pausing.Clear();
    }

    /// <summary>
    /// Places a character beside a popup's text under the tutorial-popup anchor at (offset.x, offset.y, 50)
    /// moved left of the card, scale 19, turned towards the card, in its default outfit with the popup idles. The character is the
    /// popup's own choice and does not become the shown character.
    /// </summary>
    public GameObject? ShowPopupCharacter(GameObject? existingModel, Characters.CharacterType character, Vector2 offsetFromAnchor)
    {
        if (TutorialPopupAnchor == null) return null;
        // A model cleared from the anchor (it is unparented and on its way out) is not used again.
        bool reusable = existingModel.Alive() && existingModel!.Transform.Parent == TutorialPopupAnchor.Transform;
        var model = reusable ? existingModel!.GetComponentInChildren<IMenuCharacterModel>(true) : null;
        if (model != null)
        {
            model.ChangeCharacterModel(ModelNameOf(character), 0);
            model.HideAllPowerups();
        }
        else
        {
            // A popup's character is kept as well when the popup's clean-up takes it off the anchor.
            model = TakeKept(ModelScreen.Popup, TutorialPopupAnchor, character, 0);
            if (model == null)
            {
                model = CreateModel(TutorialPopupAnchor, character, 0);
                if (model == null) return null;
                keptModels.Add(new KeptModel { Model = model, Screen = ModelScreen.Popup });
            }
        }
        var t = model.GameObject.Transform;
        t.SetParent(TutorialPopupAnchor.Transform, false);
        t.LocalPosition = new Vector3(offsetFromAnchor.X, offsetFromAnchor.Y, 50f);
        t.LocalScale = new Vector3(19f * MenuPreviewModels.ModelScale);
        t.LocalRotation = Rotations.Euler(POPUP_CHARACTER_ANGLES);
        Utility.SetLayerRecursively(t, TutorialPopupAnchor.Layer);
        model.GameObject.GetComponentInChildren<CharacterModel>(true)?.HideBlobShadow();
        model.StartIdleAnimations(ModelScreen.Popup);
        return model.GameObject;
    }

    // Clearing -----------------------------------------------------------------------------------------

    public void ClearModels()
    {
        _cachedActiveModel = null;
        gameOverBackdrop?.SetActive(false);
        DestroyChildren(CharacterAnchor);
        DestroyChildren(GameOverAnchor);
        DestroyChildren(TutorialPopupAnchor);
        DestroyChildren(MysteryBoxAnchor);
    }

    public void ClearTutorialPopup() => DestroyChildren(TutorialPopupAnchor);

    private void DestroyChildren(GameObject? anchor)
    {
        if (anchor == null) return;
        var t = anchor.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            if (Park(child)) continue;
            child.Transform.SetParent(null, false);
            Destroy(child);
        }
    }

    // Kept models ----------------------------------------------------------------------------------
    // The game-over and reward-box models are taken off the stage after every run. Building a character
    // model is costly (its rig, skins and clips), so instead of destroying one the clean-up parks it, out of
    // sight, and the next screen of the same kind takes it up again.

    private sealed class KeptModel
    {
        public required IMenuCharacterModel Model;
        public required ModelScreen Screen;
        public bool Parked;
    }

    private readonly List<KeptModel> keptModels = new(4);
    private GameObject? parking;

    /// <summary>
    /// Builds the popups' character model ahead and parks it, so the first popup with a character (the rating
    /// popup after a few runs) takes it up instead of building one while the game plays. Done while loading.
    /// </summary>
    public void WarmPopupCharacter()
    {
        if (TutorialPopupAnchor == null) return;
        for (int i = 0; i < keptModels.Count; i++) if (keptModels[i].Screen == ModelScreen.Popup) return;
        var model = CreateModel(TutorialPopupAnchor, PlayerCharacter, 0);
        if (model == null) return;
        keptModels.Add(new KeptModel { Model = model, Screen = ModelScreen.Popup });
        if (!Park(model.GameObject)) Destroy(model.GameObject);
    }

    /// <summary>The screens whose model is kept for the next time: each always places, poses and animates it the same way.</summary>
    private static bool Keeps(ModelScreen screen) =>
        screen is ModelScreen.GameOver or ModelScreen.MysteryBoxCharacter or ModelScreen.MysteryBoxBoard or ModelScreen.BragCelebration;

    private bool Park(GameObject child)
    {
        for (int i = 0; i < keptModels.Count; i++)
        {
            var kept = keptModels[i];
            if (kept.Parked || !kept.Model.GameObject.Alive() || kept.Model.GameObject != child) continue;
            if (!parking.Alive())
            {
                parking = new GameObject("Kept models", Transform);
                parking.SetActive(false);
            }
            // The reveal routines move the model they were started for: it leaves the stage, so they end.
            if (kept.Screen is ModelScreen.MysteryBoxBoard or ModelScreen.BragCelebration)
            {
                StopNamed(ref unlockBackgroundRoutine);
                StopNamed(ref bragRoutine);
            }
            kept.Model.StopIdleAnimations();
            child.Transform.SetParent(parking!.Transform, false);
            kept.Parked = true;
            return true;
        }
        return false;
    }

    /// <summary>A parked model of this screen moved under <paramref name="parent"/> showing the character, or null.</summary>
    private IMenuCharacterModel? TakeKept(ModelScreen screen, GameObject parent, Characters.CharacterType character, int outfit)
    {
        for (int i = keptModels.Count - 1; i >= 0; i--)
        {
            var kept = keptModels[i];
            if (!kept.Model.GameObject.Alive())
            {
                keptModels.RemoveAt(i);
                continue;
            }
            if (!kept.Parked || kept.Screen != screen) continue;
            kept.Parked = false;
            kept.Model.GameObject.Transform.SetParent(parent.Transform, false);
            kept.Model.ChangeCharacterModel(ModelNameOf(character), outfit);
            kept.Model.HideAllPowerups();
            return kept.Model;
        }
        return null;
    }

    // Creating models ----------------------------------------------------------------------------------

    private IMenuCharacterModel? CreateModel(GameObject parent, Characters.CharacterType character, int outfit)
    {
        if (ModelPrefab == MenuPreviewModels.TemplatePath) MenuPreviewModels.EnsureRegistered();
        var go = Templates.Instantiate(ModelPrefab, parent.Transform);
        if (go == null)
        {
            Log.Error("UIModelController: the preview model template '" + ModelPrefab + "' is not registered.");
            return null;
        }
        var model = go.GetComponentInChildren<IMenuCharacterModel>(true);
        if (model == null)
        {
            Log.Error("UIModelController: the preview model template '" + ModelPrefab + "' has no character model.");
            Destroy(go);
            return null;
        }
        model.ChangeCharacterModel(ModelNameOf(character), outfit);
        model.HideAllPowerups();
        return model;
    }

    private static void Place(IMenuCharacterModel model, GameObject anchor, Vector3 position, float scale, Vector3 euler)
    {
        var t = model.GameObject.Transform;
        t.LocalPosition = position;
        t.LocalScale = new Vector3(scale * MenuPreviewModels.ModelScale);
        t.LocalRotation = Rotations.Euler(euler);
        Utility.SetLayerRecursively(t, anchor.Layer);
    }

    private void _ActivateModel(Characters.CharacterType characterName, int modelVersion, ModelScreen screen)
    {
        if (_cachedActiveModel != null && !isShownInMysteryBox) ClearModels();
        else isShownInMysteryBox = false;

        _currentActivatedScreenModel = screen;
        if (screen is ModelScreen.TutorialPopup or ModelScreen.Popup) return;

        var anchor = screen switch
        {
            ModelScreen.GameOver => GameOverAnchor,
            ModelScreen.Character or ModelScreen.Boards => CharacterAnchor,
            _ => TutorialPopupAnchor,
        };
        if (anchor == null)
        {
            Log.Warning("UIModelController: no anchor for the " + screen + " model.");
            return;
        }
        var model = Keeps(screen) ? TakeKept(screen, anchor, characterName, modelVersion) : null;
        if (model == null)
        {
            model = CreateModel(anchor, characterName, modelVersion);
            if (model == null) return;
            if (Keeps(screen)) keptModels.Add(new KeptModel { Model = model, Screen = screen });
        }

        switch (screen)
        {
            case ModelScreen.Character:
                Place(model, anchor, Vector3.Zero, 21, new Vector3(0, 180, 0));
                model.StartIdleAnimations(ModelScreen.Character);
                _cachedActiveModel = model;
                break;
            case ModelScreen.GameOver:
                Place(model, anchor, Vector3.Zero, 18, new Vector3(0, 180, 0));
                model.StartIdleAnimations(ModelScreen.GameOver);
                _cachedActiveModel = model;
                break;
            case ModelScreen.Boards:
                Place(model, anchor, new Vector3(-20, 0, 100), 21, new Vector3(20, 154.5f, 358));
                model.StartEyeAnimations(ModelScreen.Boards);
                _cachedActiveModel = model;
                break;
            case ModelScreen.MysteryBoxCharacter:
                Place(model, anchor, new Vector3(-85, -110, -200), 21, new Vector3(0, 180, 0));
                model.StartIdleAnimations(ModelScreen.MysteryBoxCharacter);
                celebrationBackgroundHelper?.Show(Rotations.Euler(_discoBgRotation), false, true);
                celebrationShouldAnimateStripes = false;
                _isCelebrationCharacterScreen = true;
                _isCelebrationBackgroundRotating = true;
                break;
            default: // MysteryBoxBoard, BragCelebration
                Place(model, anchor, CelebrationBase, 21, new Vector3(30, 210, 10));
                if (screen == ModelScreen.MysteryBoxBoard && currentMysteryBoxBoardType is { } board)
                    model.SelectBoard(BoardModelNameOf(board));
                Utility.SetLayerRecursively(model.GameObject.Transform, anchor.Layer);
                celebrationShouldAnimateStripes = true;
                _isCelebrationCharacterScreen = false;
                _isCelebrationBackgroundRotating = false;
                StopNamed(ref unlockBackgroundRoutine);
                unlockBackgroundRoutine = StartCoroutine(AnimateUnlockBackground(model.GameObject));
                if (screen == ModelScreen.BragCelebration)
                {
                    StopNamed(ref bragRoutine);
                    bragRoutine = StartCoroutine(AnimateRunningCharacterForBragCelebration(model.GameObject));
                }
                break;
        }
    }

    private void StopNamed(ref Routine? routine)
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
    }

    // Reveal routines ------------------------------------------------------------------------------------

    private static readonly (Vector3 rot, Vector3 off)[] BoardPoses =
    {
        (new(27, 205, 16), new(0, 0, -30)),
        (new(350, 140, 10), new(0, 0, -170)),
        (new(5, 210, 0), new(0, 0, -100)),
    };

    private static readonly (Vector3 rot, Vector3 off, Vector3 bg)[] CharacterPoses =
    {
        (new(0, 130, 0), new(-10, 0, -180), new(35, 20, 0)),
        (new(0, 180, 0), new(0, 0, -200), new(35, 0, 0)),
        (new(0, 240, 0), new(5, 0, -200), new(35, -30, 0)),
    };

    /// <summary>The pose index the reveal shows now (tests and the poses' own bookkeeping).</summary>
    public int currentPoseIndex { get; private set; } = -1;

    private IEnumerator AnimateUnlockBackground(GameObject go)
    {
        if (_currentActivatedScreenModel == ModelScreen.BragCelebration)
        {
            currentPoseIndex = 2;
            UpdateCelebrationRotation(go, celebrationShouldAnimateStripes, _isCelebrationBackgroundRotating,
                new Vector3(5, 210, 0), CelebrationBase, new Vector3(0, 0, -100), new Vector3(0, 0, 350));
            yield break;
        }
        var backgroundOffset = Vector3.Zero;
        for (int index = 0; ; index++)
        {
            int pose = index % 3;
            currentPoseIndex = pose;
            if (_isCelebrationCharacterScreen)
            {
                var p = CharacterPoses[pose];
                backgroundOffset = p.bg;
                UpdateCelebrationRotation(go, celebrationShouldAnimateStripes, _isCelebrationBackgroundRotating, p.rot, CharacterCelebrationBase, p.off, backgroundOffset);
            }
            else
            {
                var p = BoardPoses[pose];
                UpdateCelebrationRotation(go, celebrationShouldAnimateStripes, _isCelebrationBackgroundRotating, p.rot, CelebrationBase, p.off, backgroundOffset);
            }
            yield return new WaitForSeconds(POSE_INTERVAL);
        }
    }

    private void UpdateCelebrationRotation(GameObject go, bool shouldAnimateStripes, bool rotateBackground,
        Vector3 charRotation, Vector3 charPosition, Vector3 charPositionOffset, Vector3 backgroundRotationOffset)
    {
        if (!go.Alive()) return;
        go.Transform.LocalRotation = Rotations.Euler(charRotation);
        celebrationBackgroundHelper?.Show(Rotations.Euler(charRotation + backgroundRotationOffset), shouldAnimateStripes, rotateBackground);
        go.Transform.LocalPosition = charPosition + charPositionOffset;
    }

    private IEnumerator AnimateRunningCharacterForBragCelebration(GameObject model)
    {
        var animationControl = model.GetComponentInChildren<CharacterAnimationControl>(true);
        var control = animationControl == null ? model.GetComponentInChildren<IMenuCharacterModel>(true) : null;
        model.Transform.LocalPosition = CHAR_FROM_POS;
        float factor = 0f;
        while (true)
        {
            bool done = factor >= 1f;
            if (done) yield break;
            factor = Math.Clamp(factor + Time.DeltaTime / DURATION, 0f, 1f);
            float c = celebrationBackgroundHelper?.GetBragCelebrationAnimationCurveValue(factor) ?? factor;
            celebrationBackgroundHelper?.SetParticleAnimationSpeed(PARTICLE_ANIMATION_SPEED_FACTOR_LOW + (PARTICLE_ANIMATION_SPEED_FACTOR_HIGH - PARTICLE_ANIMATION_SPEED_FACTOR_LOW) * (1f - factor));
            float runSpeed = MathF.Max(RUNNING_SPEED_LOW, 1f - factor);
            if (animationControl != null) animationControl.Speed(RUNNING_ANIMATION_NAME, runSpeed);
            else control?.SetAnimationSpeed(RUNNING_ANIMATION_NAME, runSpeed);
            if (model.Alive()) model.Transform.LocalPosition = CHAR_FROM_POS + (CHAR_TO_POS - CHAR_FROM_POS) * Math.Clamp(c, 0f, 1f);
            yield return null;
        }
    }

    // Stage ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Builds the controller with its four anchors under <paramref name="stage"/> (an object of the 3D menu
    /// stage in front of the menu camera), all on the stage's layer.
    /// </summary>
    public static UIModelController CreateStage(GameObject stage)
    {
        MenuPreviewModels.EnsureRegistered();
        if (HoverboardModelPreviewFactory.Instance == null) stage.AddComponent<HoverboardModelPreviewFactory>();
        int layer = Layers.Instance._3DGUI >= 0 ? Layers.Instance._3DGUI : STAGE_LAYER;

        // The stage lies far below the yard, out of the run camera's reach. Its camera looks through a narrow
        // angle from far off, so the stage reads almost flat, like the interface, and sees its 480 units of
        // height; the stage is scaled down so that distance stays closer than the fog begins.
        var holder = new GameObject("PreviewStage", stage.Transform) { Layer = layer };
        holder.Transform.Position = STAGE_POSITION;
        holder.Transform.LocalScale = new Vector3(STAGE_SCALE);
        var cameraObject = new GameObject("PreviewCamera", holder.Transform) { Layer = layer };
        float distance = UIRoot.DefaultManualHeight * 0.5f / MathF.Tan(STAGE_FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -distance);
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<StageCameraFit>();
        camera.FieldOfView = STAGE_FIELD_OF_VIEW;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 1000f;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << layer;
        camera.Depth = 10f;
        camera.BackgroundColor = StageBackdropColor;
        camera.SceneEffects = false; // the stage is no part of the yard: no fog, no world bend

        var controller = stage.AddComponent<UIModelController>();
        controller.stageCamera = camera;
        GameObject Anchor(string name) => new(name, holder.Transform) { Layer = layer };
        controller.CharacterAnchor = Anchor("CharacterAnchor");
        controller.CharacterAnchor.AddComponent<UIScaleDown3dModels>().anchorType = UIScaleDown3dModels.ScaleAnchorType.CharacterAnchor;
        controller.GameOverAnchor = Anchor("GameOverAnchor");
        controller.GameOverAnchor.AddComponent<UIScaleDown3dModels>().anchorType = UIScaleDown3dModels.ScaleAnchorType.GameOverAnchor;
        controller.GameOverAnchor.Transform.LocalPosition = GAME_OVER_MODEL_POSITION;
        controller.GameOverAnchor.Transform.LocalScale = new Vector3(GAME_OVER_ANCHOR_SCALE);
        controller.gameOverBackdrop = BuildVeil(holder.Transform, layer);
        controller.celebrationBackgroundHelper = BuildCelebrationBackground(holder.Transform, layer);
        controller.MysteryBoxAnchor = Anchor("MysteryBoxAnchor");
        // The popups' characters stand in front of their cards: their anchor has a camera that draws over the interface.
        var popupCameraObject = new GameObject("PopupCamera", holder.Transform) { Layer = POPUP_LAYER };
        popupCameraObject.Transform.LocalPosition = cameraObject.Transform.LocalPosition;
        var popup = popupCameraObject.AddComponent<Camera>();
        popupCameraObject.AddComponent<StageCameraFit>();
        popup.FieldOfView = STAGE_FIELD_OF_VIEW;
        popup.NearClipPlane = 1f;
        popup.FarClipPlane = 1000f;
        popup.ClearFlags = CameraClearFlags.Depth;
        popup.CullingMask = 1 << POPUP_LAYER;
        popup.Depth = 11f;
        popup.SceneEffects = false;
        popup.DrawOverInterface = true;
        popupCameraObject.AddComponent<OverInterfaceCameraGate>().gated = popup;
        controller.popupCamera = popup;
        controller.TutorialPopupAnchor = new GameObject("TutorialPopupAnchor", holder.Transform) { Layer = POPUP_LAYER };
        controller.TutorialPopupAnchor.AddComponent<UIScaleDown3dModels>().anchorType = UIScaleDown3dModels.ScaleAnchorType.TutorialPupupAnchor;
        var scaler = controller.TutorialPopupAnchor.AddComponent<CharacterScaler>();
        scaler._anchorType = CharacterScaler.ScaleAnchorType.TutorialPupupAnchor;
        scaler._camera = popup;
        return controller;
    }

    /// <summary>Stands the game-over anchor half-way between the window's left edge and the score card.</summary>
    private void PlaceGameOverAnchor()
    {
        if (GameOverAnchor == null) return;
        float aspect = Engine.Input.Screen.Height > 0 ? (float)Engine.Input.Screen.Width / Engine.Input.Screen.Height : 16f / 9f;
        float halfWidth = StageCameraFit.VisibleHeight * 0.5f * aspect;
        GameOverAnchor.Transform.LocalPosition = GAME_OVER_MODEL_POSITION with { X = -(halfWidth + GAME_OVER_CARD_LEFT) * 0.5f };
    }

    /// <summary>The celebration backdrop behind the reveal models, hidden until a reveal shows it.</summary>
    private static CelebrationBackgroundHelper? BuildCelebrationBackground(Transform holder, int layer)
    {
        CelebrationBackdrop.EnsureRegistered();
        var go = Templates.Instantiate(CelebrationBackdrop.Template, holder);
        if (go == null) return null;
        Utility.SetLayerRecursively(go.Transform, layer);
        var helper = go.GetComponent<CelebrationBackgroundHelper>();
        helper?.Hide();
        return helper;
    }

    private static GameObject BuildVeil(Transform holder, int layer)
    {
        var mesh = new MeshBuilder().Plane(Vector3.Zero, new Vector2(1f, 1f), Color.White, Rotations.Euler(-90f, 0f, 0f)).Build("game over veil");
        var material = new Material("game over veil", GameOverVeilColor) { Blend = BlendMode.Alpha, Lit = false, Fogged = false, DoubleSided = true };
        var veil = RenderingExtensions.CreateMeshObject("GameOverVeil", mesh, material, holder).GameObject;
        veil.Layer = layer;
        // Far behind every model of the stage and wide enough to fill any window.
        veil.Transform.LocalPosition = new Vector3(0f, 0f, 3000f);
        veil.Transform.LocalScale = new Vector3(20000f, 20000f, 1f);
        veil.SetActive(false);
        return veil;
    }
}

/// <summary>
/// Keeps a stage camera seeing as many units of height as the interface has (480, more in a narrow or portrait
/// window), so the previews shrink with the menus instead of outgrowing them.
/// </summary>
public sealed class StageCameraFit : Component, ILateUpdate
{
    /// <summary>The interface's height in units for the present window.</summary>
    public static float VisibleHeight => RootScaler.ManualHeightFor(Engine.Input.Screen.Width, Engine.Input.Screen.Height);

    /// <summary>The camera's vertical field of view in degrees.</summary>
    public float fieldOfView = UIModelController.STAGE_FIELD_OF_VIEW;

    protected override void Awake() => LateUpdate();

    public void LateUpdate()
    {
        float distance = VisibleHeight * 0.5f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var p = Transform.LocalPosition;
        if (p.Z != -distance) Transform.LocalPosition = p with { Z = -distance };
    }
}
