using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Services;

/// <summary>One product of the store catalogue: what it grants and how the shop shows it.</summary>
public sealed class InAppProfile
{
    public int amountOfCoins;
    public int amountOfKeys;
    public StringID title = StringID.NULL;
    public StringID description = StringID.NULL;
    public string iconName = "";
    public InAppData.DataType type = InAppData.DataType.None;
    /// <summary>Label of the price button.</summary>
    public string price = Strings.Get(StringID.POPUP_BUY) ?? "";
    /// <summary>Whether the product may be offered.</summary>
    public bool validInApp = true;
}
