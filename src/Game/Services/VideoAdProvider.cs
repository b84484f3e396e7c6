/*
 * Keeps the handler lists and sets the contract that a video ad source is built on. Callers add
 * and remove delegates through paired methods, which combine them into protected fields. A
 * subclass raises one by passing the field, and itself as the sender, to an InvokeHandlerIfNotNull
 * overload. The base class raises nothing by itself, so the subclass decides which handlers run
 * and when.
 */
namespace Yardrunner.Game.Services;

/// <summary>
/// A source of video ads with availability, takeover and watched events. No video network is connected:
/// the providers below exist for the ad services to call into, and never play anything themselves.
/// </summary>
public abstract class VideoAdProvider
{
    /// <summary>
    /// Null until a handler is added and null again once the last one is removed, so a raise has to
    /// allow for null.
    /// </summary>
    protected Action<VideoAdProvider>? _onVideoAvailable;
    protected Action<VideoAdProvider>? _onVideoUnavailable;
    protected Action<VideoAdProvider>? _onTakeoverBegan;
    protected Action<VideoAdProvider>? _onTakeoverEnded;
    protected Action<VideoAdProvider, int>? _onVideoWatched;

    public abstract bool isInitialized { get; }
    public abstract void Init();
    public abstract bool PlayVideoIfAvailable(int defaultReward);

    public void AddVideoAvailableHandler(Action<VideoAdProvider> h) => _onVideoAvailable += h;
    /// <summary>
    /// Removal matches on target and method, so a caller must pass the method or the delegate it
    /// added; a newly written lambda matches nothing and the list stays as it was.
    /// </summary>
    public void RemoveVideoAvailableHandler(Action<VideoAdProvider> h) => _onVideoAvailable -= h;
    public void AddVideoUnavailableHandler(Action<VideoAdProvider> h) => _onVideoUnavailable += h;
    public void RemoveVideoUnavailableHandler(Action<VideoAdProvider> h) => _onVideoUnavailable -= h;
    public void AddTakeoverBeganHandler(Action<VideoAdProvider> h) => _onTakeoverBegan += h;
    public void RemoveTakeoverBeganHandler(Action<VideoAdProvider> h) => _onTakeoverBegan -= h;
    public void AddTakeoverEndedHandler(Action<VideoAdProvider> h) => _onTakeoverEnded += h;
    public void RemoveTakeoverEndedHandler(Action<VideoAdProvider> h) => _onTakeoverEnded -= h;
    public void AddVideoWatchedHandler(Action<VideoAdProvider, int> h) => _onVideoWatched += h;
    public void RemoveVideoWatchedHandler(Action<VideoAdProvider, int> h) => _onVideoWatched -= h;

    protected static void InvokeHandlerIfNotNull(Action? handler) => handler?.Invoke();
    protected static void InvokeHandlerIfNotNull<T>(Action<T>? handler, T arg) => handler?.Invoke(arg);
    protected static void InvokeHandlerIfNotNull<T1, T2>(Action<T1, T2>? handler, T1 arg1, T2 arg2) => handler?.Invoke(arg1, arg2);
}
