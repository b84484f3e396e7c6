namespace Yardrunner.Game.Profile;

// Stand-ins for the owned-character and owned-board calls that the purchases, boxes and hunts make.
// PlayerInfo.Characters.cs holds the real ones: delete this file when that file lands.
public sealed partial class PlayerInfo
{
    public void CollectToken(Characters.CharacterType characterType, int amount)
    {
        _collectedCharacterTokens[(int)characterType] += amount;
        _dirty = true;
        OnTokenCollected?.Invoke(characterType);
    }

    public int GetCollectedTokens(Characters.CharacterType ModelType) => _collectedCharacterTokens[(int)ModelType];

    public void UnlockHoverboard(Hoverboards.BoardType boardType)
    {
        _hoverboardUnlockStatus[boardType] = true;
        _dirty = true;
    }

    public bool isHoverboardUnlocked(Hoverboards.BoardType boardType) =>
        Hoverboards.boardData[boardType].unlockType == Hoverboards.UnlockType.alwaysUnlocked
        || _hoverboardUnlockStatus.GetValueOrDefault(boardType);

    public void UnlockTheme(Characters.CharacterType character, int index)
    {
        var bought = _characterThemesUnlocked.GetValueOrDefault(character) ?? Array.Empty<int>();
        if (Array.IndexOf(bought, index) >= 0) return;
        var list = new int[bought.Length + 1];
        bought.CopyTo(list, 0);
        list[^1] = index;
        _characterThemesUnlocked[character] = list;
        _dirty = true;
    }
}
