using System.Numerics;
using Yardrunner.Engine.Animation;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>Turns a timed list of poses into a clip with smooth curves on every bone.</summary>
public static class PoseClip
{
    /// <summary>
    /// A clip through <paramref name="keys"/> (times in seconds). A looping clip should end on its first pose.
    /// With <paramref name="upperBodyOnly"/> the clip leaves the hips, legs and body alone (for layered upper-body moves).
    /// </summary>
    public static AnimationClip Make(string name, WrapMode wrap, params (float Time, Pose Pose)[] keys) => Make(name, wrap, false, keys);

    public static AnimationClip Make(string name, WrapMode wrap, bool upperBodyOnly, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, 30f, wrap);
        if (keys.Length == 0) return clip;
        var paths = new List<string>();
        foreach (var (path, _) in keys[0].Pose.Rotations())
        {
            if (upperBodyOnly && !IsUpperBody(path)) continue;
            paths.Add(path);
        }
        foreach (var path in paths)
        {
            var c = new AnimationCurve[3];
            for (int i = 0; i < 3; i++) c[i] = new AnimationCurve();
            foreach (var (time, pose) in keys)
                foreach (var (p, e) in pose.Rotations())
                    if (p == path) { c[0].AddKey(time, e.X); c[1].AddKey(time, e.Y); c[2].AddKey(time, e.Z); }
            clip.SetCurve(path, TransformChannel.RotationX, c[0]);
            clip.SetCurve(path, TransformChannel.RotationY, c[1]);
            clip.SetCurve(path, TransformChannel.RotationZ, c[2]);
        }
        if (!upperBodyOnly)
        {
            var pos = new (float, Vector3)[keys.Length];
            for (int i = 0; i < keys.Length; i++) pos[i] = (keys[i].Time, keys[i].Pose.BodyPosition);
            clip.SetPositionKeys(Bones.Body, pos);
        }
        clip.Length = keys[^1].Time;
        return clip;
    }

    private static bool IsUpperBody(string path) => path.StartsWith(Bones.Spine, StringComparison.Ordinal);
}
