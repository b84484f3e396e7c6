/*
 * Places instances of one template along z in Start, which reads the settings a single time, so
 * they must be set before Start runs.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>Lays a fan of camera-facing clouds over the track, evenly spaced along the run.</summary>
public sealed class Clouds : Component
{
    public float skyLength = 1700f;
    public float cloudDistance = 200f;
    public int numberOfClouds = 10;
    public float cloudSize = 50f;
    /// <summary>Template path of one cloud.</summary>
    public string cloudPrefab = "";
    public readonly List<Transform> clouds = new();

    protected override void Start()
    {
        if (!Templates.Exists(cloudPrefab)) { Log.Warning($"The cloud template \"{cloudPrefab}\" does not exist; the sky has no clouds."); return; }
        for (int i = 0; i < numberOfClouds; i++)
        {
            var cloud = Templates.Instantiate(cloudPrefab);
            if (cloud == null) continue;
            float angle = Rand.Cosmetic.Range(-45f, 45f);
            // The point is straight overhead and the turn about z swings it sideways: at distance
            // 200 and 45 degrees, x is about -141 and y 141. With the defaults, z runs from 0 to
            // 1530 in steps of 170.
            var point = new Vector3(0f, cloudDistance, skyLength * i / numberOfClouds);
            cloud.Transform.Position = Vector3.Transform(point, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f));
            cloud.Transform.LocalScale = Vector3.One * cloudSize;
            clouds.Add(cloud.Transform);
        }
    }
}
