/*
 * Sets its object's local scale by device form factor whenever it is enabled, and on small, medium
 * and large devices also its local position, picked by anchorType. The values replace the current
 * ones and are not multiplied onto them, so enabling it repeatedly does not shrink the model
 * further. A form factor without a case leaves the transform untouched.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Menu;

/// <summary>Scales (and on some devices moves) a 3D preview anchor each time it is enabled.</summary>
public class UIScaleDown3dModels : Component
{
    public enum ScaleAnchorType { CharacterAnchor = 0, GameOverAnchor = 1, TutorialPupupAnchor = 2 }

    public ScaleAnchorType anchorType;

    protected override void OnEnable()
    {
        switch (DeviceInfo.Instance.formFactor)
        {
            case DeviceInfo.FormFactor.iPad: Transform.LocalScale = new Vector3(0.9f); break;
            case DeviceInfo.FormFactor.iPhone5: Transform.LocalScale = new Vector3(0.75f); break;
            case DeviceInfo.FormFactor.small or DeviceInfo.FormFactor.medium or DeviceInfo.FormFactor.large:
                Transform.LocalPosition = anchorType switch
                {
                    ScaleAnchorType.CharacterAnchor => new Vector3(-80f, -39f, 20f),
                    ScaleAnchorType.GameOverAnchor => new Vector3(-75f, 10f, 30f),
                    _ => new Vector3(75f, 10f, 30f),
                };
                Transform.LocalScale = new Vector3(0.85f);
                break;
        }
    }
}
