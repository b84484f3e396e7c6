/*
 * Makes or finds the bone transforms of a figure and hands them out by Bone. Build creates the
 * hierarchy below a root from the given proportions, while Find collects one that already exists,
 * by path. Both fill the same array, so a rig from either is read alike.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>The transforms of one built figure.</summary>
public sealed class FigureRig
{
    /// <summary>
    /// The order has to match Bones.Parts: Build stores by enum value and Find by index in that
    /// path list, so adding or moving a bone means changing both.
    /// </summary>
    public enum Bone { Hips, Spine, Head, ArmL, ForeL, HandL, ArmR, ForeR, HandR, LegL, ShinL, FootL, LegR, ShinR, FootR }

    private readonly Transform[] bones = new Transform[Bones.Parts.Length];

    public Transform Body { get; private set; } = null!;
    public Transform this[Bone bone] => bones[(int)bone];
    public RigProportions Proportions { get; private set; }

    /// <summary>Builds the bone objects below <paramref name="root"/>.</summary>
    public static FigureRig Build(Transform root, RigProportions p)
    {
        var rig = new FigureRig { Proportions = p };
        rig.Body = Child(root, "body", Vector3.Zero);
        var hips = rig.Set(Bone.Hips, Child(rig.Body, "hips", new Vector3(0, p.HipHeight, 0)));
        var spine = rig.Set(Bone.Spine, Child(hips, "spine", new Vector3(0, 0.5f, 0)));
        rig.Set(Bone.Head, Child(spine, "head", new Vector3(0, p.Torso + 0.35f, 0)));
        for (int side = 0; side < 2; side++)
        {
            float s = side == 0 ? -1f : 1f;
            string n = side == 0 ? "L" : "R";
            var arm = rig.Set(side == 0 ? Bone.ArmL : Bone.ArmR, Child(spine, "arm" + n, new Vector3(s * p.Shoulder, p.Torso - 0.55f, 0)));
            // Each joint hangs below its parent by the parent's segment length, so the elbow sits
            // UpperArm under the shoulder.
            var fore = rig.Set(side == 0 ? Bone.ForeL : Bone.ForeR, Child(arm, "fore" + n, new Vector3(0, -p.UpperArm, 0)));
            rig.Set(side == 0 ? Bone.HandL : Bone.HandR, Child(fore, "hand" + n, new Vector3(0, -p.ForeArm, 0)));
            var leg = rig.Set(side == 0 ? Bone.LegL : Bone.LegR, Child(hips, "leg" + n, new Vector3(s * p.HipWidth, -0.2f, 0)));
            var shin = rig.Set(side == 0 ? Bone.ShinL : Bone.ShinR, Child(leg, "shin" + n, new Vector3(0, -p.Thigh, 0)));
            rig.Set(side == 0 ? Bone.FootL : Bone.FootR, Child(shin, "foot" + n, new Vector3(0, -p.Shin, 0)));
        }
        return rig;
    }

    /// <summary>Finds the bones of a figure built before (null when <paramref name="root"/> holds none).</summary>
    public static FigureRig? Find(Transform root, RigProportions p)
    {
        var body = root.Find(Bones.Body);
        if (body == null) return null;
        var rig = new FigureRig { Body = body, Proportions = p };
        // One missing bone makes the whole search give null, so callers get a full rig or none.
        for (int i = 0; i < Bones.Parts.Length; i++)
        {
            var t = root.Find(Bones.Parts[i]);
            if (t == null) return null;
            rig.bones[i] = t;
        }
        return rig;
    }

    /// <summary>
    /// Returns the transform so that it can serve as the parent of the next bone.
    /// </summary>
    private Transform Set(Bone bone, Transform t) => bones[(int)bone] = t;

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }
}
