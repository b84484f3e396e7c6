using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// Builds the tutorial zones of the chunk files ("tutorial.zone kind=good z=130 displayText=1"): a trigger box
/// across the three lanes with the zone's component, and the direction arrow in front of the run camera.
/// </summary>
public static class TutorialZones
{
    public static GameObject Build(TrackPieceData p, Transform parent)
    {
        var go = new GameObject("tutorial zone", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0f, p.Float("z", 0f));
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(p.Float("width", 70f), 40f, p.Float("depth", 10f));
        box.Center = new Vector3(0f, 20f, 0f);
        TutorialEvent zone = p.Text("kind", "event") switch
        {
            "good" => go.AddComponent<TutorialEventGood>(),
            "hoverboard" => go.AddComponent<TutorialEventHoverboard>(),
            "finished" => go.AddComponent<TutorialEventFinished>(),
            _ => go.AddComponent<TutorialEvent>(),
        };
        zone.displayText = p.Bool("displayText", false);
        if (p.Has("text")) zone.text = p.Text("text", "").Replace('_', ' ');
        zone.displayMesh = p.Bool("displayMesh", false);
        zone.direction = p.Float("direction", 0f);
        zone.time = p.Float("time", 1f);
        zone.endTutorial = p.Bool("endTutorial", false);
        zone.allowHoverboard = p.Bool("allowHoverboard", false);
        return go;
    }

    /// <summary>The arrow the zones point with, hidden under the camera until a zone shows it.</summary>
    public static void BuildArrow(Transform camera)
    {
        var existing = camera.Find("arrow");
        var arrow = existing != null ? existing.GameObject : new GameObject("arrow", camera);
        // A shaft under a wide triangular head (a flattened cone), each on a dark rim behind it so it reads on
        // sky and ground alike. The arrow is turned to face the camera, so its local -z lies away from it.
        var yellow = new Color(1f, 0.85f, 0.2f);
        var rim = new Color(0.15f, 0.1f, 0.05f);
        var cone = Primitives.CreateCylinder(24, 0f);
        static Matrix4x4 Flat(float width, float height, float x, float y, float z) =>
            Matrix4x4.CreateScale(width, height, 0.2f) * Matrix4x4.CreateTranslation(x, y, z);
        var mesh = new MeshBuilder()
            .Box(new Vector3(0f, -1.2f, -0.3f), new Vector3(2f, 3.6f, 0.2f), rim)
            .Add(cone, Flat(5.4f, 3.1f, 0f, 1.55f, -0.3f), rim)
            .Box(new Vector3(0f, -1.2f, 0f), new Vector3(1.3f, 3f, 0.2f), yellow)
            .Add(cone, Flat(4.2f, 2.4f, 0f, 1.6f, 0f), yellow)
            .Build("tutorial arrow");
        arrow.AddMeshRenderer(mesh, new Material("tutorial arrow", Color.White) { Lit = false, Fogged = false });
        arrow.SetActive(false);
    }
}
