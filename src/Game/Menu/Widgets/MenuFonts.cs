using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The fonts of the menus. Labels reference <see cref="Regular"/> and <see cref="Bold"/>; the interface root's
/// <see cref="ResolutionSetup"/> points them at the high- or the low-resolution face of each.
/// </summary>
public static class MenuFonts
{
    private static readonly FontFace BoldFace = new("bold");

    public static readonly UIFont Regular = new("menu", FontFace.Default, 32);
    public static readonly UIFont Bold = new("menu bold", BoldFace, 32);

    /// <summary>The fonts the labels use, and their high- and low-resolution versions, entry by entry.</summary>
    public static UIFont[] Used => new[] { Regular, Bold };
    public static UIFont[] HighRes => new[] { HighRegular, HighBold };
    public static UIFont[] LowRes => new[] { LowRegular, LowBold };

    private static readonly UIFont HighRegular = new("menu hd", FontFace.Default, 32);
    private static readonly UIFont HighBold = new("menu bold hd", BoldFace, 32);
    private static readonly UIFont LowRegular = new("menu sd", FontFace.Default, 16);
    private static readonly UIFont LowBold = new("menu bold sd", BoldFace, 16);
}
