namespace Yardrunner.Game.Profile;

/// <summary>One collectable trophy. Text fields hold text id member names.</summary>
public sealed class TrophyData
{
    public string name = "NULL";
    public string description = "NULL";
    public string spriteLocked = "icon_question";
    public string spriteUnlocked = "";
    public Trophies.TrophyObtainSource obtainSource = Trophies.TrophyObtainSource.Mysterybox;
}
