using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Tests.Scenes;

namespace Yardrunner.Game.Tests.Shop.Store;

/// <summary>
/// The shop's lists on the real game, reached by taps from the front screen: above a footer the list (and its
/// card) takes a tall window's height, its last row is reachable by wheel, drag and keys, and the bands above
/// and below a list take the taps there while the header's, the footer's and a popup's own buttons keep theirs.
/// </summary>
public class ShopListFitTests
{
    /// <summary>The store's list: more rows than a 16:9 window shows, and all of them on a tall one.</summary>
    private static (GameObject Screen, UIPanel List, ScrollViewHeightResizer Resizer) OpenStore(ClickDriver d)
    {
        d.Tap("ShopButton");
        d.Tap("button3");
        Assert.Equal(UIScreens.COINS_SCREEN, d.Top);
        var screen = ((Component)d.Controller.GetScreenFromCache(UIScreens.COINS_SCREEN)!).GameObject;
        var resizer = screen.GetComponentInChildren<ScrollViewHeightResizer>()!;
        return (screen, resizer._scrollPanel!, resizer);
    }

    private static RectF ScreenRect(UIWidget w)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(c);
        var mapping = UIRoot.MappingFor(w.Transform);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in c)
        {
            var p = mapping.WorldToScreen(corner);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private static RectF Clip(UIPanel list) { Assert.True(list.ComputeScreenClip(out var clip)); return clip; }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;

    /// <summary>The body of the list's last row (the table orders its rows by name).</summary>
    private static UIWidget LastRow(UIPanel list)
    {
        var table = list.GetComponentInChildren<UITable>()!.Transform;
        var last = Enumerable.Range(0, table.ChildCount).Select(table.GetChild).Where(t => t.GameObject.ActiveSelf)
            .OrderBy(t => t.GameObject.Name, StringComparer.Ordinal).Last();
        return last.GameObject.GetComponentsInChildren<UISprite>().OrderByDescending(s => s.Size.X * s.Size.Y).First();
    }

    private static Vector2 Centre(RectF r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    private static void Press(ClickDriver d, Key key)
    {
        Input.PressKey(key);
        d.Host.Step(2);
    }

    private static void Drag(ClickDriver d, Vector2 from, Vector2 to)
    {
        Input.SetPointer(from, true);
        d.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / 10f), true);
            d.Host.Step();
        }
        Input.SetPointer(to, false);
        d.Settle(1.5f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(405, 720)]
    public void A_list_above_the_footer_takes_the_windows_height_and_its_card_grows_with_it(int width, int height)
    {
        using var d = new ClickDriver();
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            d.Settle(0.5f);
            var (screen, list, resizer) = OpenStore(d);
            int m = d.Controller.root!.ManualHeight;
            Assert.Equal(RootScaler.ManualHeightFor(width, height), m);

            // 322 units at the design height of 480 (as the card was built); all the extra height of a tall window.
            Assert.Equal(m - 158f, list.ClipRange.W);
            Assert.Equal(m == 480 ? 322f : m - 158f, resizer.clipping.W);
            var clip = Clip(list);
            var card = ScreenRect(screen.Transform.Find("Card")!.GameObject.GetComponent<UISprite>()!);
            var footer = screen.GetComponentInChildren<ShopFooter>()!.GetComponentsInChildren<UISprite>().Select(ScreenRect).ToList();
            Assert.True(Inside(clip, card), $"the list {clip} runs off its card {card}");
            Assert.True(card.Y >= 0f && card.YMax <= height, $"the card {card} is cut by the window");
            Assert.All(footer, f => Assert.True(f.Y >= card.YMax - 1f, $"the footer {f} overlaps the card {card}"));
            // The coin box and the title stay in the card's band, above the list.
            var band = new RectF(card.X, card.Y, card.Width, clip.Y - card.Y);
            foreach (var w in screen.GetComponentInChildren<CoinBoxSizer>()!.GetComponentsInChildren<UISprite>().Where(s => s.IsActiveAndEnabled))
                Assert.True(Inside(ScreenRect(w), band), $"the coin box's {w.Name} {ScreenRect(w)} left the card's band {band}");

            var last = LastRow(list);
            bool tall = m > 480;
            Assert.Equal(tall, Inside(ScreenRect(last), clip));
            if (tall) return;

            // By the wheel over the list.
            Input.SetPointer(Centre(clip), false);
            for (int i = 0; i < 40; i++) { Input.AddScroll(-1f); d.Host.Step(); }
            d.Settle(1.5f);
            Assert.True(Inside(ScreenRect(last), clip), $"the wheel did not bring the last row {ScreenRect(last)} into {clip}");

            // By a drag, from the top again; it starts in the empty part of the list, where no row lies.
            list.GetComponent<UIDraggablePanel>()!.ResetPosition();
            d.Host.Step();
            Assert.False(Inside(ScreenRect(last), clip));
            for (int i = 0; i < 3; i++) Drag(d, new Vector2(clip.X + 6f, clip.YMax - 10f), new Vector2(clip.X + 6f, clip.Y + 10f));
            Assert.True(Inside(ScreenRect(last), clip), $"dragging did not bring the last row {ScreenRect(last)} into {clip}");

            // By the keys: the focus walks down the rows, and the list follows it.
            list.GetComponent<UIDraggablePanel>()!.ResetPosition();
            d.Host.Step();
            Press(d, Key.Tab);
            for (int i = 0; i < 30 && !(UIFocus.Focused?.Transform.IsChildOf(last.Transform.Parent!) ?? false); i++) Press(d, Key.Down);
            Assert.True(UIFocus.Focused?.Transform.IsChildOf(last.Transform.Parent!), "the keys never reached the last row: " + UIFocus.Focused?.Name);
            d.Settle(0.5f);
            Assert.True(Inside(ScreenRect(last), clip), $"the focus on the last row did not scroll it {ScreenRect(last)} into {clip}");
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    [Fact]
    public void A_window_made_taller_while_the_list_shows_lengthens_it_and_its_bands_and_back()
    {
        using var d = new ClickDriver();
        try
        {
            var (screen, list, _) = OpenStore(d);
            Assert.Equal(322f, list.ClipRange.W);
            Screen.Width = 720;
            Screen.Height = 1280;
            d.Settle(0.5f);
            Assert.Equal(1518f - 158f, list.ClipRange.W);
            Assert.True(Inside(ScreenRect(LastRow(list)), Clip(list)), "the lengthened list does not show its last row");
            var top = screen.Transform.Find("TopScrollBlocker")!;
            var bottom = screen.Transform.Find("BottomScrollBlocker")!;
            // The bands run from the list's edges to the window's: 1518 units less the list's height.
            Assert.Equal(1518f - (1518f - 158f), top.LocalScale.Y + bottom.LocalScale.Y, 2);
            Screen.Width = 1280;
            Screen.Height = 720;
            d.Settle(0.5f);
            Assert.Equal(322f, list.ClipRange.W);
            Assert.Equal(480f - 322f, top.LocalScale.Y + bottom.LocalScale.Y, 2);
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    [Fact]
    public void A_drag_from_the_band_above_the_list_does_not_scroll_it_while_the_coin_box_and_footer_take_taps_and_keys()
    {
        using var d = new ClickDriver();
        var (screen, list, _) = OpenStore(d);
        var clip = Clip(list);
        var panel = list.Transform;
        float before = panel.LocalPosition.Y;
        // Beside the card's band, over the notebook: nothing but the band lies there.
        var inBand = new Vector2(40f, clip.Y - 30f);
        Assert.Equal("TopScrollBlocker", UICamera.HitTest(inBand)?.Name);
        Drag(d, inBand, new Vector2(40f, clip.Y - 300f));
        Assert.Equal(before, panel.LocalPosition.Y, 2);
        var belowList = new Vector2(40f, clip.YMax + 12f);
        Assert.Equal("BottomScrollBlocker", UICamera.HitTest(belowList)?.Name);
        Input.SetPointer(belowList, false);
        for (int i = 0; i < 10; i++) { Input.AddScroll(-1f); d.Host.Step(); }
        d.Settle(1f);
        Assert.Equal(before, panel.LocalPosition.Y, 2);

        // The buttons over the bands still take their taps, and the keys still reach them.
        Assert.True(ClickDriver.CanTap("button2", screen), "the footer is covered: " + ClickDriver.HitAt("button2", screen));
        Press(d, Key.Tab);
        for (int i = 0; i < 40 && UIFocus.Focused?.Name != "button2"; i++) Press(d, Key.Down);
        Assert.Equal("button2", UIFocus.Focused?.Name);
        Press(d, Key.Enter);
        d.Settle(1f);
        Assert.Equal(UIScreens.EARN_COINS_SCREEN, d.Top);
        var earn = ((Component)d.Controller.GetScreenFromCache(UIScreens.EARN_COINS_SCREEN)!).GameObject;
        Assert.True(ClickDriver.CanTap("Coinbox", earn), "the coin box at the window's top is covered: " + ClickDriver.HitAt("Coinbox", earn));
        // The upgrade shop's coin box (the store's own takes no taps) opens the quick store over its band.
        d.Tap("button1");
        d.Tap("Coinbox");
        Assert.Equal(UIScreens.COINS_POPUP, d.Popup);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Taps_beside_a_quick_shops_list_stay_in_the_popup_and_its_back_button_still_closes_it(int width, int height)
    {
        using var d = new ClickDriver();
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            d.Settle(0.5f);
            d.Tap("ShopButton");
            var upgrades = ((Component)d.Controller.GetScreenFromCache(UIScreens.UPGRADE_SCREEN)!).GameObject;
            var footerButton = upgrades.GetComponentsInChildren<UICollider>().First(c => c.GameObject.Name == "button2").GameObject;
            var pixel = UIRoot.MappingFor(footerButton.Transform).WorldToScreen(footerButton.Transform.Position);
            d.Tap("Coinbox");
            Assert.Equal(UIScreens.COINS_POPUP, d.Popup);
            var popup = ((Component)d.Controller.GetScreenFromCache(UIScreens.COINS_POPUP)!).GameObject;
            Assert.NotNull(popup.GetComponentInChildren<ScrollViewCollider>());

            // The footer of the screen under the popup peeks out below it: a tap there is the popup's band's.
            Assert.Equal("BottomScrollBlocker", UICamera.HitTest(pixel)?.Name);
            Input.SetPointer(pixel, true);
            d.Host.Step();
            Input.SetPointer(pixel, false);
            d.Settle(1f);
            Assert.Equal(UIScreens.UPGRADE_SCREEN, d.Top);
            Assert.Equal(UIScreens.COINS_POPUP, d.Popup);

            // The window turned the other way while the popup shows: the bands reach its new edges, over the footer again.
            (Screen.Width, Screen.Height) = (height, width);
            d.Settle(0.5f);
            pixel = UIRoot.MappingFor(footerButton.Transform).WorldToScreen(footerButton.Transform.Position);
            Assert.Equal("BottomScrollBlocker", UICamera.HitTest(pixel)?.Name);
            (Screen.Width, Screen.Height) = (width, height);
            d.Settle(0.5f);

            // The popup's back button, over the top band, closes it; so does Escape once it is open again.
            d.Tap("BackButton", popup);
            Assert.Equal("", d.Popup);
            d.Tap("Coinbox");
            Assert.Equal(UIScreens.COINS_POPUP, d.Popup);
            Press(d, Key.Escape);
            d.Settle(1f);
            Assert.Equal("", d.Popup);
            Assert.Equal(UIScreens.UPGRADE_SCREEN, d.Top);
        }
        finally
        {
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    /// <summary>The upgrade shop's list and the lowest row whose folded body shows whole in its window.</summary>
    private static (UIPanel List, UpgradeHelper Row) OpenUpgradesAtTheirLowestWholeRow(ClickDriver d)
    {
        d.Tap("ShopButton");
        Assert.Equal(UIScreens.UPGRADE_SCREEN, d.Top);
        var screen = (UpgradeScreen)d.Controller.GetScreenFromCache(UIScreens.UPGRADE_SCREEN)!;
        var list = screen.GetComponentInChildren<ScrollViewHeightResizer>()!._scrollPanel!;
        var clip = Clip(list);
        var row = screen.cachedUpgradeHelpers.Where(h => h.GameObject.ActiveInHierarchy && Inside(ScreenRect(Body(h)), clip))
            .OrderBy(h => ScreenRect(Body(h)).YMax).Last();
        // Its unfolded body (with its buy button) would reach past the window's bottom.
        Assert.True(ScreenRect(Body(row)).YMax + (UpgradeRowOpenHeight(row) - Body(row).Transform.LocalScale.Y) * ScreenRect(Body(row)).Height / Body(row).Transform.LocalScale.Y > clip.YMax,
            "the row chosen unfolds inside the window anyway");
        return (list, row);
    }

    private static UISprite Body(UpgradeHelper row) => row.foldTween!.GameObject.GetComponent<UISprite>()!;

    private static float UpgradeRowOpenHeight(UpgradeHelper row) => row.foldTween!.To.Y;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_upgrade_row_unfolding_at_the_windows_bottom_scrolls_up_whole_by_tap_or_key_and_keeps_the_focus(bool byKeys)
    {
        using var d = new ClickDriver();
        var (list, row) = OpenUpgradesAtTheirLowestWholeRow(d);
        if (byKeys)
        {
            Press(d, Key.Tab);
            for (int i = 0; i < 30 && UIFocus.Focused != row.GameObject; i++) Press(d, Key.Down);
            Assert.Equal(row.GameObject, UIFocus.Focused);
            Press(d, Key.Enter);
        }
        else d.Tap(row.GameObject.Name, list.GameObject, settle: 0f);
        d.Settle(1f);
        Assert.Equal(UpgradeRowOpenHeight(row), Body(row).Transform.LocalScale.Y, 1);
        var clip = Clip(list);
        Assert.True(Inside(ScreenRect(Body(row)), clip), $"the unfolded row {ScreenRect(Body(row))} is cut by the list's window {clip}");
        var buy = row.buyButton!.GetComponentInChildren<UISprite>()!;
        Assert.True(Inside(ScreenRect(buy), clip), $"the row's buy button {ScreenRect(buy)} is cut by the list's window {clip}");
        if (byKeys)
        {
            Assert.True(UIFocus.Visible, "the focus frame went");
            Assert.Equal(row.GameObject, UIFocus.Focused);
        }
    }
}
