using System.Runtime.CompilerServices;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests;

/// <summary>
/// The run reaches the menus through the front-ends the game registers at start-up, and the run's screens
/// carry the shop's pieces it wires. Tests build the screens or the view windows without booting the game, so
/// they wire the same before any test runs.
/// </summary>
internal static class RunFrontEnds
{
    [ModuleInitializer]
    internal static void Register()
    {
        GameHooks.WireFrontEnds();
        GameHooks.WireShopParts();
    }
}
