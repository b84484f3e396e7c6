/*
 * Shows one trophy and keeps it current while the row is enabled. Nothing is drawn until a trophy
 * has been assigned and _hasInited set; from then on updateDisplay reads the unlock state afresh
 * from PlayerInfo.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>One trophy row: title, description and, once unlocked, the trophy's picture.</summary>
public class TrophyHelper : Component
{
    public Trophies.Trophy _trophy;
    public UILabel? title;
    public UILabel? description;
    public UISprite? image;
    public bool _hasInited;

    public void setTrophy(Trophies.Trophy trophy)
    {
        _trophy = trophy;
        _hasInited = true;
        updateDisplay();
    }

    public void updateDisplay()
    {
        // OnEnable can run before a trophy is assigned; without this check the row would show the
        // enum's default value.
        if (!_hasInited) return;
        var d = Trophies.trophyData[_trophy];
        if (title != null) title.Text = ShopKit.Text(d.name);
        if (description != null) description.Text = ShopKit.Text(d.description);
        if (image == null) return;
        if (PlayerInfo.Instance.isTrophyUnlocked(_trophy))
        {
            image.SpriteName = d.spriteUnlocked;
            image.Color = Engine.Rendering.Color.White;
            image.MakePixelPerfect();
        }
        else image.Color = Engine.Rendering.Color.White;
    }

    /// <summary>
    /// The argument is ignored: an unlock of another trophy just redraws this row's own.
    /// </summary>
    public void onTrophyUnlocked(Trophies.Trophy trophy) => updateDisplay();

    protected override void OnEnable()
    {
        PlayerInfo.Instance.OnTrophyUnlocked += onTrophyUnlocked;
        updateDisplay();
    }

    protected override void OnDisable() => PlayerInfo.Instance.OnTrophyUnlocked -= onTrophyUnlocked;
}
