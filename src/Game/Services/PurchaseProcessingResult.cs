/*
 * Complete makes LocalStore drop the purchase from its pending list; Pending leaves it there.
 */
namespace Yardrunner.Game.Services;

public enum PurchaseProcessingResult { Complete, Pending }
