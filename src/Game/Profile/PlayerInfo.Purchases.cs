/*
 * Keeps a saved dictionary from order id to item id, whose methods report by their result whether
 * an order was new, removed or known.
 */
namespace Yardrunner.Game.Profile;

// The store purchases the player has made, kept so none is credited twice.
public sealed partial class PlayerInfo
{
    // ------------------------------------------------------------------ store purchase history

    public bool AddTransactionToHistory(string orderId, string itemId)
    {
        // The first record of an order id stands; a repeat returns false and changes nothing.
        if (_inappHistory.ContainsKey(orderId)) return false;
        _inappHistory[orderId] = itemId;
        _dirty = true;
        return true;
    }

    public bool RemoveTransactionFromHistory(string orderId)
    {
        if (!_inappHistory.Remove(orderId)) return false;
        _dirty = true;
        return true;
    }

    public bool IsTransactionInHistory(string orderId) => _inappHistory.ContainsKey(orderId);

    /// <summary>
    /// Walks the values because the dictionary is keyed by order, and several orders may hold the
    /// same item.
    /// </summary>
    public bool HasTransactionHistoryItemId(string itemId)
    {
        foreach (var value in _inappHistory.Values)
            if (value == itemId) return true;
        return false;
    }

    public void PrintAllInappHistory() => _ = Globals.convertStringStringDictionaryToString(_inappHistory);
}
