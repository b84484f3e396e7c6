/*
 * Decides whether LocalStore remembers a confirmed purchase for RestoreTransactions: only
 * NonConsumable ones are.
 */
namespace Yardrunner.Game.Services;

public enum ProductType { Consumable, NonConsumable }
