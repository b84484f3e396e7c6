using System.Collections;
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Menu;

/// <summary>Opens the quick coin shop from the offer; the offer comes back, with a full clock, when the shop closes.</summary>
public class SaveMeCoinScreenButton : Component
{
    public void OnClick()
    {
        var c = UIScreenController.Instance;
        if (c == null) return;
        c.ClosePopup(null);
        c.QueuePopup(UIScreens.COINS_POPUP);
        c.QueuePopup(UIScreens.SAVE_ME_POPUP);
    }
}
