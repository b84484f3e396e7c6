using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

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
