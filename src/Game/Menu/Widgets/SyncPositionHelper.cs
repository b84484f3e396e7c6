using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Keeps one object's world x on another's after every frame's updates.</summary>
public class SyncPositionHelper : Component, IFinalUpdate
{
    public GameObject? fromObject;
    public GameObject? toObject;
    public Transform? fromTransform;
    public Transform? toTransform;

    protected override void Start()
    {
        if (fromObject == null || toObject == null)
        {
            Log.Error("SyncPositionHelper: Both from and to must be set. Disabling self");
            Enabled = false;
            return;
        }
        fromTransform = fromObject.Transform;
        toTransform = toObject.Transform;
    }

    /// <summary>
    /// Puts <see cref="toObject"/> on <see cref="fromObject"/>'s world x. Run after all of a frame's steps, the late
    /// ones too (a panel's spring and glide move it there), and by whoever moves the source in the middle of a
    /// frame (with the transforms filled in where it was placed, that works before this component has started).
    /// </summary>
    public void FinalUpdate()
    {
        if (fromTransform == null || toTransform == null) return;
        var p = toTransform.Position;
        toTransform.Position = new Vector3(fromTransform.Position.X, p.Y, p.Z);
    }
}
