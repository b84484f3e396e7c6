using Yardrunner.Engine;

namespace Yardrunner.Game.Diagnostics;

public sealed class _testScript : Component { }
