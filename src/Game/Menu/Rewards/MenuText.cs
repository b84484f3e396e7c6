using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>Localised texts for the popups: never null (a missing text shows as empty).</summary>
public static class MenuText
{
    public static string Get(StringID id) => Strings.Get(id) ?? "";

    /// <summary>A text named by its id's member name, as the catalogues hold them.</summary>
    public static string Get(string? idName) => string.IsNullOrEmpty(idName) ? "" : Strings.Get(idName) ?? "";

    /// <summary>Writes a table text into a label, when the screen has that label.</summary>
    public static void Set(UILabel? label, StringID id) { if (label != null) label.Text = Get(id); }
}
