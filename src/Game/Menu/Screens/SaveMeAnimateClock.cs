using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>The clock of the save-me offer: a filled sprite that empties as the time runs out.</summary>
public class SaveMeAnimateClock : Component
{
    public UISprite? clockSprite;

    public void FillSpriteAmount(float amount)
    {
        if (clockSprite == null)
        {
            Log.Info("ClockSprite == NULL");
            return;
        }
        clockSprite.FillAmount = amount;
    }
}
