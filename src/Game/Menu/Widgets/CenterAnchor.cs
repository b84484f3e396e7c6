using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Puts its object at the top edge of the virtual screen: half the interface root's virtual height up from
/// the centre. Placed when it first becomes active, and again whenever the window's new shape changes that
/// height.
/// </summary>
public class CenterAnchor : Component, IUpdate
{
    public bool hasInited;
    public bool useY;

    private int placedFor = -1;

    protected override void Start()
    {
        if (hasInited) return;
        hasInited = true;
        Place();
    }

    public void Update()
    {
        if (hasInited && UIScreenController.Instance?.root is { } root && root.ManualHeight != placedFor) Place();
    }

    private void Place()
    {
        var root = UIScreenController.Instance?.root;
        if (!useY || root == null) return;
        placedFor = root.ManualHeight;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, root.ManualHeight / 2f, p.Z);
    }
}
