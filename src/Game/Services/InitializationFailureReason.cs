/*
 * Gives the reason purchasing failed to start; no member means success, and default is
 * PurchasingUnavailable.
 */
namespace Yardrunner.Game.Services;

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }
