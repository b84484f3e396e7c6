namespace Yardrunner.Game.Profile;

/// <summary>The board type the player rides: taken from the profile once, then changed only by the menus.</summary>
public sealed class HoverboardManager
{
    public delegate void OnHoverboardChangeDelegate(Hoverboards.BoardType type);

    private static HoverboardManager? instance;

    public Hoverboards.BoardType hoverboard;

    private HoverboardManager(Hoverboards.BoardType board) => hoverboard = board;

    public static HoverboardManager Instance => instance ??= new HoverboardManager(PlayerInfo.Instance.currentHoverboard);

    public Hoverboards.BoardType Hoverboard
    {
        get => hoverboard;
        set => hoverboard = value;
    }

    /// <summary>The board now chosen (for code that only reads it).</summary>
    public static Hoverboards.BoardType SelectedBoard => Instance.hoverboard;

    /// <summary>Forgets the manager (tests and a fresh profile).</summary>
    public static void Reset() => instance = null;
}
