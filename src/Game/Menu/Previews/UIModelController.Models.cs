using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The menus' 3D model previews: making, keeping and placing the preview models on the stage's anchors.</summary>
public partial class UIModelController
{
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

    private readonly List<IMenuCharacterModel> pausing = new(8);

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
    public void WarmPopupCharacter() => WarmKept(ModelScreen.Popup, TutorialPopupAnchor, 0);

    /// <summary>
    /// Builds the game-over card's runner ahead and parks it, so the first game over takes it up instead of
    /// building it in the frame the run ends.
    /// </summary>
    public void WarmGameOverModel() => WarmKept(ModelScreen.GameOver, GameOverAnchor, PlayerInfo.Instance.currentThemeIndex);

    /// <summary>
    /// Builds the new-best celebration's runner ahead and parks it, so the first new best takes it up instead
    /// of building it in the frame the reward popup opens.
    /// </summary>
    public void WarmBragCelebrationModel()
    {
        WarmKept(ModelScreen.BragCelebration, TutorialPopupAnchor, PlayerInfo.Instance.currentThemeIndex);
        unlockBackgroundBody ??= new KeptSequence(AnimateUnlockBackground).Prepare();
        bragBody ??= new KeptSequence(AnimateRunningCharacterForBragCelebration).Prepare();
        // The celebration's backdrop wakes hidden (its stripes are laid out), not in the frame it first shows.
        if (celebrationBackgroundHelper is not { } backdrop) return;
        backdrop.Prepare();
        if (backdrop.GameObject.ActiveSelf) return;
        var stripes = backdrop.celebrationCloner?.GameObject;
        bool stripesOn = stripes?.ActiveSelf ?? false;
        stripes?.SetActive(true);
        backdrop.GameObject.SetActive(true);
        backdrop.GameObject.SetActive(false);
        stripes?.SetActive(stripesOn);
    }

    private readonly List<Engine.Animation.Animation> warmedAnimations = new(4);

    private void WarmKept(ModelScreen screen, GameObject? anchor, int outfit)
    {
        if (anchor == null) return;
        for (int i = 0; i < keptModels.Count; i++) if (keptModels[i].Screen == screen) return;
        var model = CreateModel(anchor, PlayerCharacter, outfit);
        if (model == null) return;
        // Its clips' bindings and pose slots, which its first pose would make.
        model.GameObject.GetComponentsInChildren(warmedAnimations, true);
        foreach (var animation in warmedAnimations) animation.Prepare();
        warmedAnimations.Clear();
        keptModels.Add(new KeptModel { Model = model, Screen = screen });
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
                // The new-best runner runs in from the window's side: it is drawn across the whole window, not in the popups' column.
                Utility.SetLayerRecursively(model.GameObject.Transform, screen == ModelScreen.BragCelebration && anchor.Layer == POPUP_LAYER ? WIDE_POPUP_LAYER : anchor.Layer);
                celebrationShouldAnimateStripes = true;
                _isCelebrationCharacterScreen = false;
                _isCelebrationBackgroundRotating = false;
                StopNamed(ref unlockBackgroundRoutine);
                unlockBackgroundModel = model.GameObject;
                unlockBackgroundRoutine = StartPooledCoroutine((unlockBackgroundBody ??= new KeptSequence(AnimateUnlockBackground)).Begin());
                if (screen == ModelScreen.BragCelebration)
                {
                    StopNamed(ref bragRoutine);
                    bragModel = model.GameObject;
                    bragRoutine = StartPooledCoroutine((bragBody ??= new KeptSequence(AnimateRunningCharacterForBragCelebration)).Begin());
                }
                break;
        }
    }

    private static void StopNamed(ref RoutineHandle routine)
    {
        routine.Stop();
        routine = default;
    }
}
