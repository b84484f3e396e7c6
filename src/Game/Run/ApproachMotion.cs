using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Game.Run;

/// <summary>Shared motion of the bodies that drive towards the runner and meet it at their anchor.</summary>
internal static class ApproachMotion
{
    private static CharacterController? controller;

    /// <summary>The runner's controller, taken again when the scene that held it has gone.</summary>
    public static CharacterController? Controller
    {
        get
        {
            if (!controller.Alive()) controller = Game.HasInstance && Game.Instance.character.Alive() ? Game.Instance.character.characterController : Game.Charactercontroller;
            return controller;
        }
    }

    public static float RunnerZ => Controller is { } c ? c.Transform.Position.Z : 0f;

    /// <summary>Places the body on its approach line (auto-pilot: drives on along -z at the game's speed).</summary>
    public static void Step(Transform anchor, Transform body, float speed, bool autoPilot, Game game)
    {
        if (autoPilot)
        {
            body.Position -= Vector3.UnitZ * (Time.DeltaTime * game.currentSpeed * speed);
            return;
        }
        float d = anchor.Position.Z - RunnerZ;
        body.Position = anchor.TransformPoint(new Vector3(0f, 0f, d * speed));
    }

    /// <summary>Forgets the cached controller (a new scene brings a new runner).</summary>
    public static void Reset() => controller = null;
}
