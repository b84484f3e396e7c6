/*
 * Compares a label's text with its processed text once, in Start, and if they differ shows the
 * processed one with an ellipsis.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Ends an over-long label with "..." where the toolkit cuts it.</summary>
public class UILabelLimiter : Component
{
    public UILabel? _label;

    protected override void Awake()
    {
        _label = GetComponent<UILabel>();
        if (_label == null) Log.Error($"UILabelLimiter on \"{Name}\" must sit on a label's object.");
    }

    protected override void Start()
    {
        if (_label == null) return;
        var processed = _label.ProcessedText;
        if (processed == _label.Text) return;
        // The dots replace the last three characters: "Hello wo" becomes "Hello...", and three
        // characters or fewer leave only the dots.
        _label.Text = (processed.Length > 3 ? processed[..^3] : "") + "...";
    }
}
