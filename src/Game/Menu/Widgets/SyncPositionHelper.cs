using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Keeps one object's world x on another's after every frame's updates.</summary>
public class SyncPositionHelper : Component, ILateUpdate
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

    public void LateUpdate()
    {
        if (fromTransform == null || toTransform == null) return;
        var p = toTransform.Position;
        toTransform.Position = new Vector3(fromTransform.Position.X, p.Y, p.Z);
    }
}
