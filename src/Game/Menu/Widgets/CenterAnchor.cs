using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Puts its object half the virtual height up, once.</summary>
public class CenterAnchor : Component
{
    public bool hasInited;
    public bool useY;

    protected override void Start()
    {
        if (hasInited) return;
        hasInited = true;
        var root = UIScreenController.Instance?.root;
        if (!useY || root == null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, root.ManualHeight / 2f, p.Z);
    }
}
