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
/// runs the reveal and brag-celebration animations in front of the celebration background. Each of those
/// jobs has its own file beside this one (Screens, Models, Reveal, Stage).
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

    // The reveal routines are kept and begun again for every reveal, each on the model it was begun for.
    private RoutineHandle unlockBackgroundRoutine, bragRoutine;
    private KeptSequence? unlockBackgroundBody, bragBody;
    private GameObject? unlockBackgroundModel, bragModel;
    private readonly WaitForSeconds poseWait = new(0f);

    /// <summary>The camera that draws the stage over the run's view (before the interface).</summary>
    public Camera? stageCamera;
    public const int STAGE_LAYER = 10;
    /// <summary>A popup's character turns towards the card.</summary>
    public static readonly Vector3 POPUP_CHARACTER_ANGLES = new(50f, 200f, 0f);
    /// <summary>The layer of the tutorial-popup anchor, drawn by its own camera over the interface.</summary>
    public const int POPUP_LAYER = 27;
    /// <summary>Draws the popups' characters (and the reveals' models) in front of the interface, inside the interface's central column.</summary>
    public Camera? popupCamera;
    /// <summary>
    /// The layer of popup models laid out beside a popup's card rather than on it (the weekly hunt's item and
    /// prizes), which the central column would cut: drawn over the interface across the whole window.
    /// </summary>
    public const int WIDE_POPUP_LAYER = 25;
    public Camera? widePopupCamera;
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
}
