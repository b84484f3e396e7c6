/*
 * Has no members, so an instance carries no state or behaviour.
 */
namespace Yardrunner.Game.Services;

public sealed class OfferWallManager { }
