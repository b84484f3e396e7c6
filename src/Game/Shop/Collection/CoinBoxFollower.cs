/*
 * Copies both balances from PlayerInfo.Instance into the labels on every Update, so no change
 * event is needed; a label left null is skipped.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>Keeps the coin box's labels on the player's balances.</summary>
public sealed class CoinBoxFollower : Component, IUpdate
{
    public UILabel? coins, keys;

    public void Update()
    {
        var p = PlayerInfo.Instance;
        if (coins != null) coins.Text = p.amountOfCoins.ToString();
        if (keys != null) keys.Text = p.amountOfKeys.ToString();
    }
}
