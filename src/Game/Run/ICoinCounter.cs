namespace Yardrunner.Game.Run;

/// <summary>Receives each collected coin: the amount (2 with double coins), in the air, in a flight, the lane.</summary>
public interface ICoinCounter
{
    void CoinCollected(int amount, bool inAir, bool withJetpack, int trackIndex);
}
