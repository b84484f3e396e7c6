/*
 * Adds no state or behaviour of its own to Component.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

public sealed class SocialManager : Component { }
