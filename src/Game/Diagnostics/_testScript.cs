using Yardrunner.Engine;

namespace Yardrunner.Game.Diagnostics;

/// <summary>An empty developer script the developer tools put on their object; it does nothing.</summary>
public sealed class _testScript : Component { }
