/*
 * Finds the glow's renderer when the object wakes, for SetVisible to switch on and off, except
 * under a coin on a low-performance device, where the children and renderer are destroyed and the
 * field stays null, so SetVisible returns at once.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Run;

/// <summary>The glow mesh of a pickup or coin; on a low-performance device coin glows are removed.</summary>
public sealed class Glow : Component
{
    public MeshRenderer? meshRenderer;

    protected override void Awake()
    {
        if (DeviceInfo.Instance.performanceLevel == DeviceInfo.PerformanceLevel.Low && IsOnCoin())
        {
            var t = Transform;
            // Counting down keeps the remaining indexes valid if a destroyed child leaves the list
            // at once.
            for (int i = t.ChildCount - 1; i >= 0; i--) Destroy(t.GetChild(i).GameObject);
            var r = GetComponentInChildren<MeshRenderer>(includeInactive: true);
            if (r != null)
            {
                r.Enabled = false;
                Enabled = false;
                Destroy(r);
            }
            meshRenderer = null;
            return;
        }
        meshRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    /// <summary>
    /// Looks at the names of the parent and grandparent only, ignoring case; an object without a
    /// parent is not on a coin.
    /// </summary>
    private bool IsOnCoin()
    {
        var parent = Transform.Parent;
        if (parent == null) return false;
        if (parent.GameObject.Name.Contains("coin", StringComparison.OrdinalIgnoreCase)) return true;
        var grand = parent.Parent;
        return grand != null && grand.GameObject.Name.Contains("coin", StringComparison.OrdinalIgnoreCase);
    }

    public void SetVisible(bool visible)
    {
        if (!meshRenderer.Alive()) return;
        meshRenderer!.Enabled = visible;
        Enabled = visible;
    }
}
