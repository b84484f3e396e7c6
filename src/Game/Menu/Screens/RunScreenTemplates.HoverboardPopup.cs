/*
 * Builds the hoverboard popup: a dimmed background, a card with a title and two descriptions, a
 * buy button, an owned-amount badge and a close button. The HoverboardPopup component is added
 * early and receives the labels as they are made, most of them empty for it to fill. Buying is
 * attached through an optional ShopParts hook, while the badge has its own counter component.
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

/// <summary>The layout of the hoverboard popup.</summary>
public static partial class RunScreenTemplates
{
    private static void BuildHoverboardPopup(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var popup = root.AddComponent<HoverboardPopup>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        popup.outline = K.Card(centre, Vector2.Zero, new Vector2(440, 300), "", out popup.popupTitle);
        // The coin box sits on the right of the title bar: the title keeps to the left.
        popup.popupTitle.Pivot = Pivot.Left;
        // Only X changes; the height K.Card chose is kept. With the left pivot set first, -200 is
        // the title's left edge, 20 inside a card that reaches from -220 to 220.
        popup.popupTitle.Transform.LocalPosition = popup.popupTitle.Transform.LocalPosition with { X = -200 };
        popup.popupTitle.LineWidth = 230f;
        K.Sprite(centre, "icon_upgrades_hoverboard", new Vector2(-150, 40), new Vector2(80, 80), Color.White, Pivot.Center, "Board");
        popup.hoverboardDescription1 = K.PlainLabel(centre, "", 17f, new Vector2(-90, 70), K.Ink, Pivot.TopLeft, "Description1");
        popup.hoverboardDescription2 = K.PlainLabel(centre, "", 17f, new Vector2(-90, 10), K.Ink, Pivot.TopLeft, "Description2");
        // From -90 the text wraps at 200, inside the card's right edge. The first description has
        // 60 units of height before it meets the second.
        popup.hoverboardDescription1.LineWidth = popup.hoverboardDescription2.LineWidth = 290f;
        var price = K.Button(centre, "BuyButton", new Vector2(0, -100), new Vector2(200, 50), K.Play, "", 20f, "coin");
        popup.hoverboardButtonPriceLabel = CaptionOf(price, 20f);
        // While this hook is unset, the button is drawn but gets no purchase behaviour from this
        // method.
        ShopParts.AddHoverboardBuyButton?.Invoke(price, popup.hoverboardButtonPriceLabel);
        // How many boards the player holds, on the board picture: a bought board counts up with a blink and a "+1".
        var holder = WidgetTools.AddChild(centre, "AmountBadge");
        holder.Transform.LocalPosition = new Vector3(-116, 8, 0);
        var badge = K.Sprite(holder, "circle", Vector2.Zero, new Vector2(30, 30), K.Danger, Pivot.Center, "Badge");
        var counter = holder.AddComponent<UIHoverboardUpdateLabel>();
        counter.amountLabel = K.Label(holder, "0", 15f, new Vector2(0, 1), Color.White, Pivot.Center, "Amount");
        counter.amountLabel.Depth = badge.Depth + 1;
        counter.blinkSprite = K.Sprite(holder, "circle", Vector2.Zero, new Vector2(38, 38), Color.White, Pivot.Center, "Blink");
        // The blink lies over both the disc and the number: with the badge at depth d, the number
        // is at d + 1 and the blink at d + 2.
        counter.blinkSprite.Depth = badge.Depth + 2;
        counter.scrollingLabelPrefab = PLUS_ONE;
        // The handler is passed by name, and nameof keeps that name in step when the method is
        // renamed.
        CloseButton(centre, new Vector2(205, 135), popup, nameof(HoverboardPopup.CloseClicked));
    }
}
