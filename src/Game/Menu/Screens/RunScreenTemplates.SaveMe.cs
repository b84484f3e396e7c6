/*
 * Builds the offer to carry on a run in exchange for keys: a card with a countdown clock, a pay
 * button, a cancel button and a shortcut to the key shop. BuildSaveMe puts a SaveMePopup on the
 * root and gives it the clock and the label, while the pay and cancel buttons get a reference back
 * to that popup. The pay button carries two alternative contents, a price in keys and a free
 * video, and its SaveMeButton receives both.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using K = Yardrunner.Game.Menu.RunScreenKit;

namespace Yardrunner.Game.Menu;

/// <summary>The layout of the save-me offer.</summary>
public static partial class RunScreenTemplates
{
    private static void BuildSaveMe(GameObject root)
    {
        K.Dimmer(root, 0.45f);
        var popup = root.AddComponent<SaveMePopup>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        var card = K.Card(centre, new Vector2(0, -12), new Vector2(420, 354), RunScreenKit.Text(StringID.SAVE_ME_POPUP_BUTTON_LABEL), out _, K.Danger);
        popup._outline = card;

        K.Sprite(centre, "clock_face", new Vector2(0, 48), new Vector2(118, 118), K.Ink with { A = 0.2f }, Pivot.Center, "ClockBack");
        var clock = K.Sprite(centre, "clock_face", new Vector2(0, 48), new Vector2(110, 110), K.Danger, Pivot.Center, "Clock");
        // A radial fill lets the red face be drawn as a partial disc. The slightly larger faint
        // copy behind it, 118 against 110, stays whole and shows the part that has run out.
        clock.Type = UISpriteType.Filled;
        clock.FillDirection = UIFillDirection.Radial360;
        K.Sprite(centre, "key", new Vector2(0, 48), new Vector2(62, 62), Color.White, Pivot.Center, "ClockKey");
        popup.saveMeAnimateClock = clock.GameObject.AddComponent<SaveMeAnimateClock>();
        popup.saveMeAnimateClock.clockSprite = clock;

        var pay = K.Button(centre, "PayButton", new Vector2(0, -62), new Vector2(300, 64), K.Play, "", 0f);
        var payButton = pay.AddComponent<SaveMeButton>();
        payButton.saveMePopup = popup;
        var buy = WidgetTools.AddChild(pay, "Buy");
        popup.saveMeButtonLabel = K.Label(buy, "", 24f, new Vector2(-58, 2), Color.White, Pivot.Center, "SaveMe");
        var priceHolder = WidgetTools.AddChild(buy, "Price");
        priceHolder.Transform.LocalPosition = new Vector3(70, 0, 0);
        // The price text gets a parent of its own, so the location component can handle the text
        // and the key picture as two separate objects.
        var price = WidgetTools.AddChild(priceHolder, "PriceText");
        payButton.saveMePrice = K.Label(price, "1", 30f, Vector2.Zero, Color.White, Pivot.Center, "PriceLabel");
        var key = K.Sprite(priceHolder, "key", new Vector2(24, 0), new Vector2(36, 36), Color.White, Pivot.Center, "PriceKey");
        var location = pay.AddComponent<SaveMeButtonContentLocation>();
        location.saveMePrice = price;
        location.priceKey = key.GameObject;
        location.buttonOutline = pay.Transform.Find("Face")?.GameObject;
        payButton.buyConrainer = buy;
        var free = WidgetTools.AddChild(pay, "Free");
        K.Sprite(free, "play", new Vector2(-112, 0), new Vector2(34, 34), Color.White, Pivot.Center, "VideoIcon");
        var freeText = K.Label(free, RunScreenKit.Text(StringID.EARN_COINS_SPONSORED_VIDEO), 24f, new Vector2(18, 2), Color.White, Pivot.Center, "FreeText");
        // Centred at 18, a full 220-unit line runs from -92 to 128, just clear of the video icon,
        // which ends at -95.
        freeText.LineWidth = 220f;
        freeText.MaxLineCount = 1;
        payButton.freeContainer = free;

        KeyShortcut.Add(pay, null, Key.Enter, Key.Space);
        pay.AddComponent<UIDefaultFocus>();
        var cancel = K.Button(centre, "CancelButton", new Vector2(0, -128), new Vector2(170, 40), new Color(0.45f, 0.47f, 0.52f), RunScreenKit.Text(StringID.POPUP_CANCEL), 20f);
        cancel.AddComponent<SaveMeCancelButton>().saveMePopup = popup;
        // Escape declines through the popup's back key; N does the same at once.
        KeyShortcut.Add(cancel, SaveMeCancelButton.CloseSaveMe, Key.N);
        KeyHint(centre, "Enter or Space: save me    Esc or N: no thanks", new Vector2(0, -166), onCard: true);

        // The height is derived from the popup's own constant, so the plus button follows when
        // KeysBelowTitle changes.
        var shop = K.Button(centre, "KeyShopButton", new Vector2(170, 128 - SaveMePopup.KeysBelowTitle), new Vector2(44, 40), K.Secondary, "", 0f, "plus");
        shop.AddComponent<SaveMeCoinScreenButton>();
    }
}
