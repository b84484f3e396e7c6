/*
 * Drives a model's eyes each frame in two steps: a timed blink that shows the closed-eye renderer,
 * then a look step that shifts the eye texture by the angle between the head bone and a focus
 * point. AnimateEyes places that point for a menu screen and switches the work on;
 * StopAnimatingEyes switches it off. The steps share the blink timers, because the look step
 * forces a blink whenever the eyes catch or lose the point.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// The eyes of a menu model: they blink at random intervals and follow a focus point that drifts around
/// a spot in front of the model, while the point stays inside the look cone.
/// </summary>
public sealed class AvatarEyeAnimation : Component, IUpdate
{
    public bool animate;
    public Renderer? closedEyes;
    public Renderer? animatedEyes;
    public Material? animatedEyesMaterial;
    public Transform? headboneTransform;
    public GameObject? targetPosition;
    public GameObject? testTargetPoint;

    public float blinkTime = 0.1f, blinkWaitTimeMin = 0.6f, blinkWaitTimeMax = 5.7f;
    /// <summary>
    /// Moments on the Time.GameTime clock, not durations: the closed eyes show from
    /// blinkWaitEndTime until just before blinkEndTime.
    /// </summary>
    public float blinkWaitEndTime, blinkEndTime;
    public float shiftEyeHorizontalLimit = 0.5f, shiftEyeVerticalLimit = 0.5f;
    /// <summary>
    /// Half-angles of the look cone in radians, as used now. They drop 0.1 below the shiftEye
    /// limits while the point is lost and return to them once it is caught.
    /// </summary>
    public float currentHorizontalLimit, currentVerticalLimit;
    public float shiftEyeHorizontalMultiplier = 0.35f, shiftEyeVerticalMultiplier = 0.35f;
    public Vector3 lookToCamera;
    public Vector2 offsetVector;
    /// <summary>Where each menu's focus point sits, from the model (in front of it, towards the menu camera).</summary>
    public Vector3 characterMenuFocusPointOffset = new(10, 10, 200), popupMenuFocusPointOffset = new(-40, 10, 200), boardMenuFocusPointOffset = new(10, 10, 200);
    public Vector2 maxLookOffset = new(70, 45);
    public float timeToMoveFocus = 0.04f, timeBetweenFocusShiftMin = 0.02f, timeBetweenFocusShiftMax = 1f;
    public float endTimeToShift;
    public Vector3 originalPosition;
    public Quaternion originalRotation = Quaternion.Identity;
    /// <summary>
    /// True while the point was inside the cone at the last look step; the point only drifts while
    /// this holds.
    /// </summary>
    public bool useFocuPoint = true;
    /// <summary>
    /// Remembers that the eyes are following, so that catching or losing the point forces one blink
    /// and not one per frame.
    /// </summary>
    public bool shiftToFocusBlink;

    protected override void Start()
    {
        currentHorizontalLimit = shiftEyeHorizontalLimit;
        currentVerticalLimit = shiftEyeVerticalLimit;
        if (animatedEyes != null) animatedEyesMaterial ??= animatedEyes.Material;
        float r = Rand.Cosmetic.Range(blinkWaitTimeMin, blinkWaitTimeMax);
        blinkWaitEndTime = r;
        blinkEndTime = r + blinkTime;
        if (testTargetPoint != null)
        {
            // The test point takes the place of targetPosition, so OnDestroy destroys it too.
            targetPosition = testTargetPoint;
            targetPosition.Transform.LookAt(Transform.Position, Vector3.UnitY);
        }
        else if (targetPosition == null) Log.Warning("please add a gameobject in targetPosition");
    }

    protected override void OnDestroy()
    {
        // AnimateEyes detaches the point from its parent, so it would outlive the model if it were
        // not destroyed here.
        if (targetPosition.Alive()) Destroy(targetPosition!);
    }

    public void AnimateEyes(ModelScreen screen)
    {
        animate = true;
        Vector3 offset;
        switch (screen)
        {
            case ModelScreen.Character or ModelScreen.MysteryBoxCharacter: offset = characterMenuFocusPointOffset; break;
            case ModelScreen.Popup: offset = popupMenuFocusPointOffset; break;
            case ModelScreen.Boards or ModelScreen.MysteryBoxBoard: offset = boardMenuFocusPointOffset; break;
            // For other screens the point stays where it was, but animate is already true, so
            // blinking and looking still run.
            default: return;
        }
        if (targetPosition == null)
        {
            Log.Warning("please add a gameobject in targetPosition");
            return;
        }
        // Without a parent the point stays put in the world while the model moves or turns. The
        // offset is added along world axes, whatever way the model faces.
        targetPosition.Transform.SetParent(null, true);
        targetPosition.Transform.Position = Transform.Position + offset;
        targetPosition.Transform.LookAt(Transform.Position, Vector3.UnitY);
        originalPosition = targetPosition.Transform.Position;
        originalRotation = targetPosition.Transform.Rotation;
    }

    public void StopAnimatingEyes() => animate = false;

    public void ForceBlink()
    {
        blinkWaitEndTime = Time.GameTime;
        blinkEndTime = Time.GameTime + blinkTime;
    }

    public void ResetEyes()
    {
        offsetVector = Vector2.Zero;
        animatedEyesMaterial?.SetTextureOffset(Material.MainTexName, Vector2.Zero);
    }

    public void Update()
    {
        if (!animate)
        {
            // Animation may stop in mid-blink, so the closed eyes are hidden here.
            if (closedEyes != null) closedEyes.Enabled = false;
            return;
        }
        BlinkStep();
        if (animatedEyes == null) return;
        if (!animatedEyes.Enabled) animatedEyes.Enabled = true;
        LookStep();
    }

    private void BlinkStep()
    {
        if (closedEyes == null) return;
        if (blinkWaitTimeMax < blinkWaitTimeMin)
        {
            Log.Info("AvatarEyeAnimation: You need to make blinkWaitTimeMax larger then or equal blinkWaitTimeMin");
            return;
        }
        float now = Time.GameTime;
        if (now < blinkWaitEndTime) return;
        if (now < blinkEndTime) { closedEyes.Enabled = true; return; }
        closedEyes.Enabled = false;
        float r = Rand.Cosmetic.Range(blinkWaitTimeMin, blinkWaitTimeMax);
        // Both times come from the same draw: at time 10 with r = 3 and a blinkTime of 0.1, the
        // eyes close at 13 and open at 13.1.
        blinkWaitEndTime = now + r;
        blinkEndTime = now + r + blinkTime;
    }

    private void LookStep()
    {
        if (animatedEyesMaterial == null || headboneTransform == null || targetPosition == null) return;
        var focus = targetPosition.Transform;
        float now = Time.GameTime;
        if (useFocuPoint && now > endTimeToShift)
        {
            // Going back to the stored pose first keeps the random shifts from adding up, so the
            // point stays within maxLookOffset of its original place.
            focus.Position = originalPosition;
            focus.Rotation = originalRotation;
            focus.Translate(new Vector3(Rand.Cosmetic.Range(-maxLookOffset.X, maxLookOffset.X), Rand.Cosmetic.Range(-maxLookOffset.Y, maxLookOffset.Y), 0));
            endTimeToShift = now + Rand.Cosmetic.Range(timeBetweenFocusShiftMin, timeBetweenFocusShiftMax);
        }
        lookToCamera = focus.Position - headboneTransform.Position;
        // In the head's own axes, a is the sideways angle and b the vertical one, both measured
        // from Z. A point behind the head has a negative Z, which makes both angles larger than a
        // quarter turn and so outside the default cone.
        var d = headboneTransform.InverseTransformDirection(lookToCamera);
        float a = MathF.Atan2(d.X, d.Z), b = MathF.Atan2(d.Y, d.Z);
        if (a >= -currentHorizontalLimit && a <= currentHorizontalLimit && b >= -currentVerticalLimit && b <= currentVerticalLimit)
        {
            useFocuPoint = true;
            if (!shiftToFocusBlink)
            {
                currentHorizontalLimit = shiftEyeHorizontalLimit;
                currentVerticalLimit = shiftEyeVerticalLimit;
                // The blink step has already run this frame, so the closed eyes appear from the
                // next frame on, hiding the jump of the texture.
                ForceBlink();
                shiftToFocusBlink = true;
            }
            // With d = (50, 0, 200), a is about 0.245, inside the 0.5 limit, and the texture
            // shifts by about -0.086 in X.
            offsetVector = new Vector2(-shiftEyeHorizontalMultiplier * Math.Clamp(a, -currentHorizontalLimit, currentHorizontalLimit),
                shiftEyeVerticalMultiplier * Math.Clamp(b, -currentVerticalLimit, currentVerticalLimit));
            animatedEyesMaterial.SetTextureOffset(Material.MainTexName, offsetVector);
        }
        else
        {
            useFocuPoint = false;
            ResetEyes();
            if (shiftToFocusBlink)
            {
                // The narrower cone keeps a head swaying at the edge from switching back and
                // forth: with a limit of 0.5, a point lost at 0.51 is caught again only at 0.4 or
                // less.
                currentHorizontalLimit = shiftEyeHorizontalLimit - 0.1f;
                currentVerticalLimit = shiftEyeVerticalLimit - 0.1f;
                shiftToFocusBlink = false;
                ForceBlink();
            }
        }
    }
}
