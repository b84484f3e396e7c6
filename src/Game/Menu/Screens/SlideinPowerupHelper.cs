/*
 * Slides two offer buttons in at the left for five seconds and acts on the one that is tapped.
 * Start, Prepare, ShowPowerups and the hide methods share InitHelper, which runs once behind
 * _hasInited, numbers and parks the buttons and subscribes to amount changes. ShowPowerups moves
 * in the buttons whose upgrade is held and schedules HidePowerups. A tap comes back through
 * SlideinPowerupClicked with the button's number, and the save-me popup hides both buttons early.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>The two buttons that slide in at the start of a run and offer a score booster and a large head start.</summary>
public class SlideinPowerupHelper : Component
{
    public enum SlideinPowerup { _notset = 0, powerup1 = 1, powerup2 = 2 }

    public SlideinPowerupButton? powerup1Button, powerup2Button;
    public UILabel? powerup1AmountLabel, powerup2AmountLabel;
    public SpringPosition? powerup1Spring, powerup2Spring;
    public Vector3 powerup1PositionOff = new(-100, 160, 0);
    public Vector3 powerup2PositionOff = new(-100, 60, 0);
    public Vector3 powerup1PositionOn = new(50, 160, 0);
    public Vector3 powerup2PositionOn = new(50, 60, 0);
    private bool _hasInited;
    private UIScreenController? listenedController;

    protected override void Start()
    {
        if (!_hasInited) InitHelper();
    }

    /// <summary>Sets the buttons up now (the in-game screen is built hidden ahead of the first run, whose start would otherwise do it).</summary>
    public void Prepare()
    {
        if (!_hasInited) InitHelper();
    }

    // Subscribed once while it lives (the in-run screen shows and hides it every run, and each subscription
    // would make garbage); hidden, it lets the screen changes pass.
    private Action<string>? screenChanged;

    protected override void OnEnable()
    {
        var c = UIScreenController.Instance;
        if (c != null && listenedController != c)
        {
            StopListening();
            listenedController = c;
            // The delegate is made on the first subscription and kept in the field, because
            // StopListening passes that field to the removal.
            c.OnChangedScreen += screenChanged ??= ScreenChangedWhileShown;
        }
    }

    private void StopListening()
    {
        if (listenedController != null) listenedController.OnChangedScreen -= screenChanged;
        listenedController = null;
    }

    private void ScreenChangedWhileShown(string name)
    {
        if (IsActiveAndEnabled) ScreenDidChange(name);
    }

    protected override void OnDestroy()
    {
        StopListening();
        // The amount handler is added by InitHelper, so without that call there is nothing to
        // remove.
        if (_hasInited) PlayerInfo.Instance.onPowerupAmountChanged -= UpdateLabels;
    }

    private void InitHelper()
    {
        powerup1Button?.InitSlideinButton(this, 1);
        powerup2Button?.InitSlideinButton(this, 2);
        // A parked button must not take taps, so the colliders stay off until ShowPowerup turns
        // them on.
        SetCollider(powerup1Button, false);
        SetCollider(powerup2Button, false);
        if (powerup1Button != null) powerup1Button.Transform.LocalPosition = powerup1PositionOff;
        if (powerup2Button != null) powerup2Button.Transform.LocalPosition = powerup2PositionOff;
        MakeSpring(powerup1Button);
        MakeSpring(powerup2Button);
        PlayerInfo.Instance.onPowerupAmountChanged += UpdateLabels;
        UpdateLabels();
        // Hidden by a delayed call a few seconds into a run: looked up now, not then.
        Messages.Prepare(this, nameof(HidePowerups));
        _hasInited = true;
    }

    /// <summary>A button's spring, made now and left still: the slide-ins and the save-me offer's hide only begin it.</summary>
    private static void MakeSpring(SlideinPowerupButton? b)
    {
        if (b == null || b.GetComponent<SpringPosition>() != null) return;
        b.GameObject.AddComponent<SpringPosition>().Enabled = false;
    }

    private static void SetCollider(SlideinPowerupButton? b, bool on)
    {
        var c = b?.GetComponent<UICollider>();
        if (c != null) c.Enabled = on;
    }

    public void UpdateLabels()
    {
        var p = PlayerInfo.Instance;
        if (powerup1AmountLabel != null) powerup1AmountLabel.Text = p.GetUpgradeAmount(PowerupType.scorebooster).ToString(CultureInfo.InvariantCulture);
        if (powerup2AmountLabel != null) powerup2AmountLabel.Text = p.GetUpgradeAmount(PowerupType.headstart2000).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowPowerups()
    {
        if (!_hasInited) InitHelper();
        ShowPowerup(powerup1Button, PowerupType.scorebooster, powerup1PositionOff, powerup1PositionOn);
        ShowPowerup(powerup2Button, PowerupType.headstart2000, powerup2PositionOff, powerup2PositionOn);
        // A hide still pending from an earlier showing would fire too soon and cut this one's five
        // seconds short.
        CancelInvoke(nameof(HidePowerups));
        Invoke(nameof(HidePowerups), 5f);
    }

    private static void ShowPowerup(SlideinPowerupButton? button, PowerupType type, Vector3 off, Vector3 on)
    {
        // With an amount of 0 the offer is skipped: the button is neither moved nor made tappable.
        if (button == null || PlayerInfo.Instance.GetUpgradeAmount(type) < 1) return;
        button.Transform.LocalPosition = off;
        SpringPosition.Begin(button.GameObject, on, 10f);
        SetCollider(button, true);
    }

    /// <summary>
    /// Target of the delayed call, which is scheduled by name without arguments; it slides the
    /// buttons out instead of jumping.
    /// </summary>
    public void HidePowerups() => HidePowerups(false);

    public void HidePowerups(bool instant)
    {
        HidePowerup1(instant);
        HidePowerup2(instant);
    }

    public void HidePowerup1(bool instant) => HidePowerup(powerup1Button, powerup1PositionOff, instant);

    public void HidePowerup2(bool instant) => HidePowerup(powerup2Button, powerup2PositionOff, instant);

    private void HidePowerup(SlideinPowerupButton? button, Vector3 off, bool instant)
    {
        if (!_hasInited) InitHelper();
        if (button == null) return;
        if (instant)
        {
            var spring = button.GetComponent<SpringPosition>();
            // A spring still under way would pull the button off the position set next, so it is
            // stopped first.
            if (spring != null) spring.Enabled = false;
            button.Transform.LocalPosition = off;
        }
        else SpringPosition.Begin(button.GameObject, off, 10f);
        // The collider goes off at once, even while the button is still sliding out, so a second
        // tap cannot use the offer again.
        SetCollider(button, false);
    }

    public void ScreenDidChange(string name)
    {
        if (name == UIScreens.SAVE_ME_POPUP) HidePowerups(false);
    }

    public void SlideinPowerupClicked(int number)
    {
        // Number 1 spends its upgrade here and reports to the missions, while number 2 hands over
        // to the running game. Both slide out only the tapped button, so the other offer stays
        // until the delayed hide. Other numbers do nothing.
        switch (number)
        {
            case 1:
                GameStats.Instance.scoreBoosterActivated = true;
                PlayerInfo.Instance.UseUpgrade(PowerupType.scorebooster);
                HidePowerup1(false);
                MissionsManager.PlayerDidThis(MissionTarget.ScoreBooster, 1);
                break;
            case 2:
                if (Run.Game.HasInstance) Run.Game.Instance.StartHeadStart2000();
                HidePowerup2(false);
                break;
        }
    }
}
