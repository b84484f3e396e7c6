using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>
/// Keeps a shop row inside the list's window while it unfolds or folds, taking into account a row that is
/// already open above or below it.
/// </summary>
public class TableElementAlwaysVisible : Component
{
    public UIPanel? _scrollPanel;
    public TweenScale? _largestTweenScale;
    private float _scrollPanelStartY;
    private UpgradeScreen? _parrent;
    private int _index;

    public float ScrollPanelStartY { set => _scrollPanelStartY = value; }
    public UpgradeScreen? Parrent { set => _parrent = value; }
    public int Index { get => _index; set => _index = value; }

    private float H => _largestTweenScale == null ? 0f : _largestTweenScale.To.Y - _largestTweenScale.From.Y;

    public bool IsExpanded => !WillExpand();

    public bool WillExpand() => _largestTweenScale == null || _largestTweenScale.Transform.LocalScale.Y == _largestTweenScale.From.Y;

    public bool AreAllClosed() => _parrent == null || !_parrent.IsLastElementOpen();

    public bool hasAnotherElementOpenOnTop() => _parrent != null && _parrent.IndexExpanded != -1 && _parrent.IndexExpanded < _index;

    public bool hasAnotherElementOpenOnBottom() => _parrent != null && _parrent.IndexExpanded != -1 && _index < _parrent.IndexExpanded;

    protected override void Start()
    {
        if (_scrollPanel == null) _scrollPanel = WidgetTools.FindInParents<UIPanel>(GameObject.Transform.Parent?.GameObject);
    }

    protected override void OnDestroy() => _parrent = null;

    private bool _willExpand;

    public void OnClick()
    {
        if (_scrollPanel == null || _largestTweenScale == null) return;
        _willExpand = WillExpand();
        // The row's body hangs down from its top edge and grows downwards as it unfolds. Its top and its bottom
        // after the change, and the list's window, all measured in the panel's parent, where the panel scrolls:
        // the window stays put there (a scroll moves the panel one way and its clip range the other).
        var body = _largestTweenScale.Transform;
        var from = body.Parent ?? body;
        float newHeight = _willExpand ? _largestTweenScale.To.Y : _largestTweenScale.From.Y;
        var panel = _scrollPanel.Transform;
        float top = InPanelParent(from.TransformPoint(body.LocalPosition));
        float bottom = InPanelParent(from.TransformPoint(body.LocalPosition - new Vector3(0f, newHeight, 0f)));
        float p = panel.LocalPosition.Y;
        var clip = _scrollPanel.ClipRange;
        float windowTop = p + clip.Y + clip.W / 2f, windowBottom = p + clip.Y - clip.W / 2f;
        if (bottom < windowBottom) TheElementIsOnBottom(bottom, windowBottom);
        float h = H;
        if ((hasAnotherElementOpenOnTop() && top + h > windowTop) || top > windowTop) TheElementIsOnTop(top, windowTop);
        if (!_willExpand && _parrent != null) _parrent.IndexExpanded = _index;
    }

    // The height of a world point in the scroll panel's parent (the panel's own offset included).
    private float InPanelParent(Vector3 world)
    {
        var panel = _scrollPanel!.Transform;
        var parent = panel.Parent;
        return parent != null ? parent.InverseTransformPoint(world).Y : world.Y;
    }

    public void TheElementIsOnBottom(float bottomPointOnScreen, float bottomPointOfTable)
    {
        float d = bottomPointOfTable - bottomPointOnScreen;
        if (AreAllClosed()) { if (_willExpand) StartCoroutine(MovePanelAfterFrames(d, 3)); }
        else if (hasAnotherElementOpenOnBottom()) { if (_willExpand) MovePanelBy(d); }
        else if (hasAnotherElementOpenOnTop()) { if (_willExpand) MovePanelBy(d - H); }
        else MovePanelBy(d);
    }

    public void TheElementIsOnTop(float topPointOnScreen, float topPointOfTable)
    {
        float n = topPointOfTable - topPointOnScreen - 10f;
        if (hasAnotherElementOpenOnTop()) { if (_willExpand) MovePanelBy(n - H); }
        else if (_willExpand) MovePanelBy(n);
    }

    public void MovePanelBy(float noOfPixels)
    {
        if (_scrollPanel == null) return;
        // A spring or glide left from the tap on the row would carry the list back where it was.
        var spring = _scrollPanel.GetComponent<SpringPanel>();
        if (spring != null) spring.Enabled = false;
        var drag = _scrollPanel.GetComponent<UIDraggablePanel>();
        if (drag != null) drag.CurrentMomentum = Vector3.Zero;
        var t = _scrollPanel.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y + noOfPixels, p.Z);
        var clip = _scrollPanel.ClipRange;
        _scrollPanel.ClipRange = new Vector4(clip.X, clip.Y - noOfPixels, clip.Z, clip.W);
    }

    public System.Collections.IEnumerator MovePanelAfterFrames(float noOfPixels, int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        MovePanelBy(noOfPixels);
    }

    public void LogMessage(string message) { }
}
