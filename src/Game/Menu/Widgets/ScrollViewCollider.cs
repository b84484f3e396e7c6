using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;

namespace Yardrunner.Game.Menu;

/// <summary>Blocks touches above and below a scroll view with two colliders, once.</summary>
public class ScrollViewCollider : Component
{
    public GameObject? _scrollCollider;
    public bool _addTopCollider;
    public bool _addBottomCollider;
    public float _zDepth;
    public bool _added;

    protected override void Start()
    {
        if (_added || _scrollCollider == null || Transform.Parent == null) return;
        int h = Screen.Height / 2;
        float y = _scrollCollider.Transform.LocalPosition.Y, s = _scrollCollider.Transform.LocalScale.Y;
        float z = Transform.LocalPosition.Z;
        if (_addTopCollider)
        {
            float b = h - (y + s / 2f);
            ScrollBlockers.Add(Transform.Parent.GameObject, "TopScrollBlocker", new Vector3(0f, h - b / 2f, z), new Vector3(Screen.Width, b, 1f), _zDepth);
        }
        if (_addBottomCollider)
        {
            float c = (y - s / 2f) + h;
            ScrollBlockers.Add(Transform.Parent.GameObject, "BottomScrollBlocker", new Vector3(0f, c / 2f - h, z), new Vector3(Screen.Width, c, 1f), _zDepth);
        }
        _added = true;
    }
}
