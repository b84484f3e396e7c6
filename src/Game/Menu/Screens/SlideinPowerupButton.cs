/*
 * Passes a tap on to the SlideinPowerupHelper that registered itself here with a number, then
 * flags the running game that a power-up button was used; InitSlideinButton has to run before the
 * first Send.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>One slide-in offer button.</summary>
public class SlideinPowerupButton : UIBasicButton
{
    private SlideinPowerupHelper? _helper;
    private int _powerupNumber = -1;

    public void InitSlideinButton(SlideinPowerupHelper owner, int number)
    {
        _helper = owner;
        _powerupNumber = number;
    }

    public override void Send()
    {
        if (_powerupNumber == -1 || _helper == null)
        {
            Log.Error(GameObject.Name + " was used without being initialized");
            return;
        }
        _helper.SlideinPowerupClicked(_powerupNumber);
        if (Run.Game.HasInstance) Run.Game.Instance.wasPowerupButtonClicked = true;
    }
}
