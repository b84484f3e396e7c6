/*
 * Adds nothing to Component: no fields, no overrides.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

public sealed class SocialManagerIOS : Component { }
