namespace Yardrunner.Game.Menu;

/// <summary>The registered menu stage, or null while the scene has no previews.</summary>
public static class MenuModelStage
{
    public static IMenuModelStage? Current;
}
