namespace Yardrunner.Game.Services;

public interface IExtensionProvider
{
    /// <summary>Delivers the owned products again through the purchase callback; reports whether it ran.</summary>
    void RestoreTransactions(Action<bool> done);
}
