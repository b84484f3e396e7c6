/*
 * Turns its object to the camera's rotation on update, and lets its renderer's visibility events
 * switch that updating on and off.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>Keeps a cloud facing the camera; it only works while some camera draws it.</summary>
public sealed class Cloud : Component, IUpdate
{
    public Transform? cameraTransform;
    private Renderer? renderer;

    protected override void Awake()
    {
        renderer = GetComponentInChildren<Renderer>(true);
        if (renderer != null) renderer.VisibilityChanged += visible => Enabled = visible;
    }

    protected override void Start()
    {
        cameraTransform ??= Camera.Main?.Transform;
        Update();
    }

    public void Update()
    {
        cameraTransform ??= Camera.Main?.Transform;
        // Copying the rotation keeps the cloud parallel to the view plane, even when it stands far
        // off to the side.
        if (cameraTransform != null) Transform.Rotation = cameraTransform.Rotation;
    }
}
