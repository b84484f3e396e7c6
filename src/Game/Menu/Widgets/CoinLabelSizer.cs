/*
 * Lays out a coin amount label and its icon as a pair around the label's first position. Init
 * records that position and the spacing once; NewCoinAmount then writes the text, moves both parts
 * if the width changed, and has CoinBoxSizer redraw the panel.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Keeps a coin icon snugly left of a coin amount label.</summary>
public class CoinLabelSizer : Component
{
    public Transform? coinIcon;
    public UILabel? coinLabel;
    public Vector3 originalLabelPos;
    public float coinDist;
    public float cachedWidth;
    public bool _hasInited;

    protected override void Awake()
    {
        // Init must not succeed twice: a second run would record the already shifted label
        // position as the original one.
        if (!_hasInited) Init();
    }

    public void Init()
    {
        if (coinLabel == null || coinIcon == null) return;
        originalLabelPos = coinLabel.Transform.LocalPosition;
        // Half the icon plus a small gap: an icon of 30 and a label scale of 25 give 15 + 2 = 17.
        coinDist = 0.5f * coinIcon.LocalScale.X + 0.08f * coinLabel.Transform.LocalScale.X;
        _hasInited = true;
    }

    public void NewCoinAmount(int coinAmount) => NewCoinAmount(coinAmount.ToString(CultureInfo.InvariantCulture));

    public void NewCoinAmount(string coinAmount)
    {
        // Init gives up while the label or the icon is missing, so it is tried again with each new
        // amount.
        if (!_hasInited) Init();
        if (coinLabel == null) return;
        coinLabel.Text = coinAmount;
        float w = MathF.Max(1f, coinLabel.RelativeSize.X * coinLabel.Transform.LocalScale.X);
        // The width is at least 1 and cachedWidth starts at 0, so the first amount is laid out.
        // Later ones of equal width skip it.
        if (w != cachedWidth && coinIcon != null)
        {
            coinLabel.Transform.LocalPosition = originalLabelPos + new Vector3(coinDist, 0f, 0f);
            var l = coinLabel.Transform.LocalPosition;
            // With coinDist 17 and a width of 60, the label sits 17 right of its original x and
            // the icon 30 left of it.
            coinIcon.LocalPosition = new Vector3(l.X - (w / 2f + coinDist), l.Y, l.Z);
            cachedWidth = w;
        }
        var p = coinLabel.Transform.LocalPosition;
        coinLabel.Transform.LocalPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z);
        coinIcon?.GameObject.GetComponent<UISprite>()?.MakePixelPerfect();
        CoinBoxSizer.RefreshPanel(coinLabel, onlyWhenStatic: false);
    }

    public void EnableCoinLabel(bool enable)
    {
        coinIcon?.GameObject.SetActive(enable);
        coinLabel?.GameObject.SetActive(enable);
    }

    public UILabel? GetCoinLabel() => coinLabel;
}
