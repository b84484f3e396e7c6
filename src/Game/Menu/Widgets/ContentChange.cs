/*
 * Switches a shop row between a closed state, showing only its open button, and an open one with
 * description and action buttons. Closing takes one call, FoldClicked; opening takes two, as
 * FoldClicked only sets foldedOut and TriggerContent then shows the content. Start closes the row,
 * and later enablings restore the state held in foldedOut.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Folds a shop row's description and buttons in and out.</summary>
public class ContentChange : Component
{
    public bool foldedOut;
    public GameObject? button;
    public GameObject? openButton;
    public GameObject? descriptionButton;
    public UILabel? descriptionText;
    public UICollider? buyButtonCollider;
    public UISprite? buyButtonSprite;
    public UILabel? buyButtonLabel;
    public UICollider? descButtonCollider;
    public UISprite? descButtonSprite;
    public UILabel? descButtonLabel;
    public UISprite? openButtonSprite;
    public UITable? _table;
    public bool _hasInited;

    private GameObject? descriptionObject;

    protected override void Start()
    {
        descriptionObject = descriptionText?.GameObject;
        foldedOut = false;
        _table = WidgetTools.FindInParents<UITable>(GameObject);
        ContentActivation(false);
        _hasInited = true;
    }

    protected override void OnEnable()
    {
        // Before Start has run, the table and the description object are not known yet, and Start
        // sets the first state itself.
        if (!_hasInited) return;
        ContentActivation(foldedOut);
        // ContentActivation asks for a new table layout only when closing, so an open row needs
        // this request.
        if (_table != null) _table.RepositionNow = true;
    }

    public void FoldClicked()
    {
        if (foldedOut)
        {
            foldedOut = false;
            ContentActivation(false);
        }
        else foldedOut = true;
    }

    public void TriggerContent()
    {
        if (foldedOut) ContentActivation(true);
    }

    public void ContentActivation(bool open)
    {
        if (descriptionText != null) descriptionText.Enabled = open;
        // The object is kept from Start; the call does nothing before that or without a
        // description label.
        descriptionObject?.SetActive(open);
        SetButtonParts(buyButtonCollider, buyButtonSprite, buyButtonLabel, open);
        if (button != null) WidgetTools.SetActive(button, open);
        SetButtonParts(descButtonCollider, descButtonSprite, descButtonLabel, open);
        if (descriptionButton != null) WidgetTools.SetActive(descriptionButton, open);
        if (openButtonSprite != null) openButtonSprite.Enabled = !open;
        openButton?.SetActive(!open);
        // The rest serves closing only: the panel is rebuilt for the returning open button and the
        // table closes up the freed space.
        if (open) return;
        openButtonSprite?.Panel?.Rebuild();
        if (_table != null) _table.RepositionNow = true;
    }

    private static void SetButtonParts(UICollider? collider, UISprite? sprite, UILabel? label, bool open)
    {
        // The sprite decides whether the button exists: without it the collider and the label are
        // left untouched too.
        if (sprite == null) return;
        if (collider != null)
        {
            var c = collider.Center;
            collider.Center = new System.Numerics.Vector3(c.X, c.Y, -15f);
            collider.Enabled = open;
        }
        sprite.Enabled = open;
        if (label != null) label.Enabled = open;
    }
}
