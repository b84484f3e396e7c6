using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Services;

/// <summary>
/// The local store's confirmation sheet, as a platform store shows before it charges: the product, a line that
/// no payment is taken on this machine, and Buy and Cancel (Enter and Escape). While it is up it owns the input,
/// so clicks on the shop behind it start nothing; it answers its purchase exactly once.
/// </summary>
public sealed class StoreSheet : EngineSystem
{
    public override int Order => 905;

    private string productTitle = "";
    private Action<bool>? answer;
    private bool open;
    private int openedFrame;

    public static bool IsOpen => Runtime.Current.GetSystem<StoreSheet>()?.open == true;

    /// <summary>The product the sheet asks about (empty while it is closed).</summary>
    public static string Title => Runtime.Current.GetSystem<StoreSheet>() is { open: true } s ? s.productTitle : "";

    public static void Open(string productId, Action<bool> answer)
    {
        var sheet = Runtime.Current.GetOrAddSystem<StoreSheet>();
        sheet.productTitle = TitleOf(productId);
        sheet.answer = answer;
        sheet.open = true;
        sheet.openedFrame = Time.FrameCount;
        Input.Blocked = true;
    }

    /// <summary>Answers the sheet as the player's button would; nothing when none is up.</summary>
    public static void Answer(bool confirm) => Runtime.Current.GetSystem<StoreSheet>()?.Close(confirm);

    /// <summary>Takes the sheet down without an answer (a store that is reset).</summary>
    internal static void Dismiss()
    {
        var sheet = Runtime.Current.GetSystem<StoreSheet>();
        if (sheet is not { open: true }) return;
        sheet.open = false;
        sheet.answer = null;
        Input.Blocked = false;
    }

    private static string TitleOf(string productId)
    {
        if (InAppData.inAppData.TryGetValue(productId, out var row))
        {
            string? title = row.title != StringID.NULL ? Strings.Get(row.title) : null;
            if (!string.IsNullOrEmpty(title)) return title;
        }
        return productId;
    }

    private void Close(bool confirm)
    {
        if (!open) return;
        open = false;
        Input.Blocked = false;
        var a = answer;
        answer = null;
        try { a?.Invoke(confirm); }
        catch (Exception e) { Log.Error("The purchase could not be finished: " + e.Message); }
    }

    private static RectF Panel => OverlayKit.Centred(520f * OverlayKit.Scale, 250f * OverlayKit.Scale);

    public static RectF BuyButtonRect
    {
        get
        {
            var p = Panel; float s = OverlayKit.Scale;
            return new RectF(p.X + p.Width * 0.5f + 10f * s, p.YMax - 70f * s, 200f * s, 50f * s);
        }
    }

    public static RectF CancelButtonRect
    {
        get
        {
            var p = Panel; float s = OverlayKit.Scale;
            return new RectF(p.X + p.Width * 0.5f - 210f * s, p.YMax - 70f * s, 200f * s, 50f * s);
        }
    }

    protected override void AfterLateUpdate()
    {
        if (!open || Time.FrameCount == openedFrame) return;
        if (OverlayKit.Clicked(BuyButtonRect) || Input.Unblocked.GetKeyDown(Key.Enter)) Close(true);
        else if (OverlayKit.Clicked(CancelButtonRect) || Input.Unblocked.GetKeyDown(Key.Escape)) Close(false);
    }

    protected override void Render()
    {
        if (!open) return;
        var overlay = RenderSystem.Current.Overlay;
        float s = OverlayKit.Scale;
        overlay.Quad(OverlayKit.Window, new Color(0f, 0f, 0f, 0.55f));
        var panel = Panel;
        overlay.Quad(new RectF(panel.X, panel.Y + 4f * s, panel.Width, panel.Height), new Color(0f, 0f, 0f, 0.3f));
        overlay.Quad(panel, new Color(0.97f, 0.97f, 0.98f));
        var ink = new Color(0.12f, 0.14f, 0.2f);
        float y = panel.Y + 22f * s;
        y += OverlayKit.Line(overlay, panel, y, "Confirm purchase", 28f * s, ink, OverlayKit.Bold) + 14f * s;
        y += OverlayKit.Line(overlay, panel, y, productTitle, 22f * s, new Color(0.1f, 0.35f, 0.7f), OverlayKit.Bold) + 12f * s;
        OverlayKit.Line(overlay, panel, y, "No payment is taken on this machine.", 18f * s, new Color(0.35f, 0.38f, 0.45f));
        OverlayKit.Button(overlay, CancelButtonRect, "Cancel (Esc)", new Color(0.45f, 0.47f, 0.52f));
        OverlayKit.Button(overlay, BuyButtonRect, "Buy (Enter)", new Color(0.26f, 0.62f, 0.2f));
    }
}
