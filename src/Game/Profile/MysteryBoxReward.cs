namespace Yardrunner.Game.Profile;

/// <summary>One reward waiting to be revealed and paid. A new record is all zero (not set).</summary>
public sealed class MysteryBoxReward
{
    public RewardOrigin rewardOrigin;
    public MysteryBoxRewardType rewardType;
    /// <summary>Coins, keys, power-up count or token count.</summary>
    public int amount;
    public Characters.CharacterType characterType;
    /// <summary>Character rewards: the outfit (0 = default look).</summary>
    public int characterOutfitIndex;
    public Hoverboards.BoardType boardType;
    public Trophies.Trophy trophyType;
    public PowerupType powerupType;

    public override string ToString() => rewardOrigin + " " + rewardType + " x" + amount;
}
