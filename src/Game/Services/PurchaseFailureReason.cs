/*
 * Passed to the listener's OnPurchaseFailed to say why no purchase was made.
 */
namespace Yardrunner.Game.Services;

public enum PurchaseFailureReason { PurchasingUnavailable, ExistingPurchasePending, ProductUnavailable, UserCancelled, DuplicateTransaction, Unknown }
