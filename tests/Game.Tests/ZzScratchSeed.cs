/*
 * Writes a profile stocked with coins, keys and runner tokens into the folder named by
 * YR_SEED_DIR, and does nothing when that variable is unset.
 */
namespace Yardrunner.Game.Tests;
public class ZzScratchSeed
{
    [Fact]
    public void Seed()
    {
        var dir = Environment.GetEnvironmentVariable("YR_SEED_DIR");
        if (dir == null) return;
        Directory.CreateDirectory(dir);
        // Set before Load, so that loading and saving both use this folder.
        Yardrunner.Engine.AppFolder.Override(dir);
        var p = Yardrunner.Game.Profile.PlayerInfo.Load();
        p.amountOfCoins = 52000;
        p.amountOfKeys = 25;
        p.CollectToken(Yardrunner.Game.Profile.Characters.CharacterType.quilla, 3);
        p.CollectToken(Yardrunner.Game.Profile.Characters.CharacterType.odile, Yardrunner.Game.Profile.Characters.characterData[Yardrunner.Game.Profile.Characters.CharacterType.odile].Price);
        p.Save();
        Yardrunner.Engine.AppFolder.Override(null);
    }
}
