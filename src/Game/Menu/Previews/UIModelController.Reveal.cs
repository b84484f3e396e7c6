/*
 * Two endless routines animate reveals: one steps a model and the celebration background through
 * poses, the other runs a character in from far off. Each takes its model from a field at its top
 * label, so the field must be set before the routine begins or restarts. A KeptSequence lets one
 * iterator serve many reveals: after each wait the routine checks Restarted and jumps back to the
 * top, and when its work is done it idles on Ended instead of finishing.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The menus' 3D model previews: the reveal and brag-celebration routines in front of the celebration background.</summary>
public partial class UIModelController
{
    // Reveal routines ------------------------------------------------------------------------------------

    private static readonly (Vector3 rot, Vector3 off)[] BoardPoses =
    {
        (new(27, 205, 16), new(0, 0, -30)),
        (new(350, 140, 10), new(0, 0, -170)),
        (new(5, 210, 0), new(0, 0, -100)),
    };

    /// <summary>
    /// The bg angles are added to rot to turn the background, so it follows the model only in part:
    /// pose 0 gives (0,130,0) + (35,20,0) = (35,150,0). BoardPoses has no such column, and its
    /// background takes the model's own angles.
    /// </summary>
    private static readonly (Vector3 rot, Vector3 off, Vector3 bg)[] CharacterPoses =
    {
        (new(0, 130, 0), new(-10, 0, -180), new(35, 20, 0)),
        (new(0, 180, 0), new(0, 0, -200), new(35, 0, 0)),
        (new(0, 240, 0), new(5, 0, -200), new(35, -30, 0)),
    };

    /// <summary>The pose index the reveal shows now (tests and the poses' own bookkeeping).</summary>
    public int currentPoseIndex { get; private set; } = -1;

    private IEnumerator AnimateUnlockBackground(KeptSequence kept)
    {
    top:
        kept.Consume();
        var go = unlockBackgroundModel!;
        if (_currentActivatedScreenModel == ModelScreen.BragCelebration)
        {
            // The brag screen holds one still pose, with the same angles and offset as
            // BoardPoses[2], and goes straight to the idle loop below.
            currentPoseIndex = 2;
            UpdateCelebrationRotation(go, celebrationShouldAnimateStripes, _isCelebrationBackgroundRotating,
                new Vector3(5, 210, 0), CelebrationBase, new Vector3(0, 0, -100), new Vector3(0, 0, 350));
        }
        else
        {
            var backgroundOffset = Vector3.Zero;
            for (int index = 0; ; index++)
            {
                // Both tables must keep three rows for this modulo: the index runs 0, 1, 2, 0, one
                // step per POSE_INTERVAL, so a full round takes 7.5 seconds.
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
                yield return poseWait.Set(POSE_INTERVAL);
                // Checked before the next pose, because go still holds the model of the previous
                // reveal until the top label reads the field again.
                if (kept.Restarted) goto top;
            }
        }
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }

    private void UpdateCelebrationRotation(GameObject go, bool shouldAnimateStripes, bool rotateBackground,
        Vector3 charRotation, Vector3 charPosition, Vector3 charPositionOffset, Vector3 backgroundRotationOffset)
    {
        // A destroyed model also leaves the background as it was.
        if (!go.Alive()) return;
        go.Transform.LocalRotation = Rotations.Euler(charRotation);
        celebrationBackgroundHelper?.Show(Rotations.Euler(charRotation + backgroundRotationOffset), shouldAnimateStripes, rotateBackground);
        go.Transform.LocalPosition = charPosition + charPositionOffset;
    }

    private IEnumerator AnimateRunningCharacterForBragCelebration(KeptSequence kept)
    {
    top:
        kept.Consume();
        var model = bragModel!;
        var animationControl = model.GetComponentInChildren<CharacterAnimationControl>(true);
        // The interface is searched for only when no CharacterAnimationControl exists, so a single
        // object receives the run speed below.
        var control = animationControl == null ? model.GetComponentInChildren<IMenuCharacterModel>(true) : null;
        model.Transform.LocalPosition = CHAR_FROM_POS;
        float factor = 0f;
        while (factor < 1f)
        {
            factor = Math.Clamp(factor + Time.DeltaTime / DURATION, 0f, 1f);
            float c = celebrationBackgroundHelper?.GetBragCelebrationAnimationCurveValue(factor) ?? factor;
            // Particles slow as the runner arrives: 3.5 at the start, 2.0 at factor 0.5 and 0.5 at
            // the end.
            celebrationBackgroundHelper?.SetParticleAnimationSpeed(PARTICLE_ANIMATION_SPEED_FACTOR_LOW + (PARTICLE_ANIMATION_SPEED_FACTOR_HIGH - PARTICLE_ANIMATION_SPEED_FACTOR_LOW) * (1f - factor));
            // The run slows with progress until factor 0.55, about 1.9 seconds in, then holds at
            // 0.45 so the legs keep moving.
            float runSpeed = MathF.Max(RUNNING_SPEED_LOW, 1f - factor);
            if (animationControl != null) animationControl.Speed(RUNNING_ANIMATION_NAME, runSpeed);
            else control?.SetAnimationSpeed(RUNNING_ANIMATION_NAME, runSpeed);
            if (model.Alive()) model.Transform.LocalPosition = CHAR_FROM_POS + (CHAR_TO_POS - CHAR_FROM_POS) * Math.Clamp(c, 0f, 1f);
            yield return null;
            if (kept.Restarted) goto top;
        }
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }
}
