using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Game.Run;

/// <summary>
/// The track: lane positions and the laying of chunks ahead of the runner. For now the track is one flat
/// ground slab kept under the runner; the chunk builder replaces that in this class.
/// </summary>
public class Track : Component
{
    public Transform trackLeft = null!;
    public Transform trackRight = null!;
    public int numberOfTracks = 3;
    public float trackSpacing;
    /// <summary>The flat ground kept under the runner until chunks are laid.</summary>
    public Transform? flatGround;

    private static Track? instance;

    public bool IsRunningOnTutorialTrack { get; set; }

    public static Track Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<Track>();
            return instance!;
        }
    }

    protected override void Awake()
    {
        trackSpacing = numberOfTracks > 1 ? Vector3.Distance(trackRight.Position, trackLeft.Position) / (numberOfTracks - 1) : 0f;
    }

    public float GetTrackX(int trackIndex) => trackSpacing * trackIndex;

    public Vector3 GetPosition(float x, float z) => trackLeft.Position + Vector3.UnitZ * z + Vector3.UnitX * x;

    public void Restart() => LayTrackChunks(0f);

    /// <summary>Keeps the track laid ahead of the runner at <paramref name="characterZ"/>.</summary>
    public void LayTrackChunks(float characterZ)
    {
        if (flatGround == null) return;
        var p = flatGround.Position;
        if (p.Z != characterZ) flatGround.Position = new Vector3(p.X, p.Y, characterZ);
    }

    /// <summary>Lays the chunks of a flight; returns the distance from the runner to the landing chunk.</summary>
    public float LayJetpackChunks(float characterZ, float length) => length;

    public void DeactivateTrackChunks() { }

    public float GetLastCheckPoint(float characterZ)
    {
        Log.Info("No checkpoints in track");
        return 0f;
    }
}
