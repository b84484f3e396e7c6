/*
 * Builds a level bar from sprites stacked by depth: background, empty slots, then lit slots over
 * them. SetupTiers only adds sprites, so a redraw goes through ResetTiers, which clears the
 * children first and reuses the type SetupTiers stored.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The level bar of a permanent upgrade: one slot per level above the first, the reached ones lit.</summary>
public class UITierHelper : Component
{
    public UIAtlas? usedAtlas;
    private PowerupType _type;

    public void SetupTiers(PowerupType type)
    {
        _type = type;
        int n = Upgrades.upgrades[type].numberOfTiers;
        int t = PlayerInfo.Instance.GetCurrentTier(type);
        var atlas = usedAtlas ?? ShopArt.Atlas;
        // With n = 6 the bar is 105 wide; its five 15-wide slots start at 5, 25, 45, 65 and 85,
        // leaving 5 free at both ends.
        var bg = Add(atlas, "loading_bar_in", "0background", new Vector3(20 * n - 15, 16, 1), new Vector3(0, 3, 0), 11);
        bg.Type = UISpriteType.Sliced;
        for (int i = 1; i <= n - 1; i++)
            Add(atlas, "loading_bar_score", "slot" + i, new Vector3(15, 15, 1), new Vector3(5 + 20 * (i - 1), 4, 0), 12);
        for (int i = 1; i <= t; i++)
            Add(atlas, "loading_bar_score_full", "ActiveSlot" + i, new Vector3(15, 15, 1), new Vector3(5 + 20 * (i - 1), 4, 0), 13);
    }

    private UISprite Add(UIAtlas atlas, string sprite, string name, Vector3 scale, Vector3 position, int depth)
    {
        var s = WidgetTools.AddSprite(GameObject, atlas, sprite, name);
        // The slot offsets count from each sprite's lower left corner.
        s.Pivot = Pivot.BottomLeft;
        s.Transform.LocalScale = scale;
        s.Transform.LocalPosition = position;
        s.Depth = depth;
        return s;
    }

    /// <summary>Rebuilds the bar; true when the last level is reached.</summary>
    public bool ResetTiers()
    {
        ShopKit.DestroyChildren(GameObject);
        SetupTiers(_type);
        // Tiers count from 0, so with six of them the last is 5.
        return PlayerInfo.Instance.GetCurrentTier(_type) >= Upgrades.upgrades[_type].numberOfTiers - 1;
    }

    public Color getTierColor(int activeTiers) => activeTiers is >= 1 and <= 5 ? new Color(1, 0, 0, 1) : Color.White;
}
