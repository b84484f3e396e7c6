/*
 * Shifts its object in proportion to the camera's speed and derives the model's size from the
 * resulting local x; both stand still while the camera does.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

/// <summary>Moves a background element with the camera's speed and grows it as it crosses.</summary>
public sealed class MoveGameObject : Component, IUpdate
{
    public Vector3 vector;
    public float scaleFactor = 1f;
    public CharacterCamera? followCamera;
    public Transform? model;
    public float startScale = 1f;

    public void Update()
    {
        if (!followCamera.Alive()) followCamera = FindObjectOfType<CharacterCamera>();
        if (followCamera == null || !(followCamera.speed > 0f)) return;
        Transform.Translate(vector * (followCamera.speed * Time.DeltaTime));
        // With startScale 1 and scaleFactor 0.0002, x from -700 to 700 gives sizes from 0.86 to
        // 1.14.
        if (model != null) model.LocalScale = Vector3.One * (startScale + Transform.LocalPosition.X * scaleFactor);
    }
}
