using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>One friend of the social services. Nothing creates friends yet, so every friends list stays empty.</summary>
public sealed class Friend
{
    /// <summary>Placeholder friends: an array of that many empty entries.</summary>
    public static Friend[] GetDebugFriends(int numberOfFriends)
    {
        var friends = new Friend[Math.Max(0, numberOfFriends)];
        for (int i = 0; i < friends.Length; i++) friends[i] = new Friend();
        return friends;
    }

    public const int RELATION_FACEBOOK_MASK = 1;
    public const int RELATION_GAMECENTER_MASK = 2;

    public enum Medal { none = 0, bronze = 1, silver = 2, gold = 3 }

    public static readonly IReadOnlyList<string> romanRanks = new[]
    {
        "", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X",
        "XI", "XII", "XIII", "XIV", "XV", "XVI", "XVII", "XVIII", "XIX", "XX",
    };

    public static readonly IReadOnlyDictionary<Medal, string> medalSpriteString = new Dictionary<Medal, string>
    {
        [Medal.none] = "",
        [Medal.bronze] = "icon_medal_bronze",
        [Medal.silver] = "icon_medal_silver",
        [Medal.gold] = "icon_medal_gold",
    };

    public sealed class Status
    {
        public DateTime lastPokeTime = DateTime.MinValue;
        public int gamesCashedIn;
    }

    public int userid, score, meters, games, rank;
    public GameCenterProfile? gcProfile;
    public FacebookProfile? fbProfile;
    public Status status = new();
    private Action? _updatedHandler;

    /// <summary>The social-network name, else the game-service alias; null (with an error) without both.</summary>
    public string? name
    {
        get
        {
            if (fbProfile != null) return fbProfile.name;
            if (gcProfile != null) return gcProfile.alias;
            Log.Error("Friend not initialized");
            return null;
        }
    }

    /// <summary>A placeholder without either profile (asking its name would log an error).</summary>
    public bool isEmpty => fbProfile == null && gcProfile == null;

    public object? image => fbProfile != null ? fbProfile.image : gcProfile?.image;
    public string? id => fbProfile != null ? fbProfile.id : gcProfile?.id;
    public int relation => (fbProfile != null ? RELATION_FACEBOOK_MASK : 0) | (gcProfile != null ? RELATION_GAMECENTER_MASK : 0);

    /// <summary>Runs not yet turned into a reward; never negative (an overdrawn count is repaired with a warning).</summary>
    public int gamesToCashIn
    {
        get
        {
            int left = games - status.gamesCashedIn;
            if (left >= 0) return left;
            Log.Warning("CashedIn more runs that games run. " + games + " <-GAMES,gamesToCashIn-> " + status.gamesCashedIn);
            status.gamesCashedIn = games;
            return 0;
        }
    }

    public void AddUpdatedHandler(Action callback) => _updatedHandler += callback;
    public void RemoveUpdatedHandler(Action callback) => _updatedHandler -= callback;
    public void InvokeUpdatedHandler() => _updatedHandler?.Invoke();
}
