using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>The fonts of the menus.</summary>
public static class MenuFonts
{
    public static readonly UIFont Regular = new("menu", FontFace.Default, 32);
    public static readonly UIFont Bold = new("menu bold", new FontFace("bold"), 32);
}
