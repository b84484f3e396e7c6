/*
 * An empty component that adds no state or behaviour of its own.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Diagnostics;

public sealed class SocialTest : Component { }
