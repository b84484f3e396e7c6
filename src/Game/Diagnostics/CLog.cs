using Yardrunner.Engine;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// The file logger: while it lives, every log line also goes to "Log/log.txt" in the data folder, so a
/// player's log can be read back. The file starts afresh once it has grown past 2,048,000 bytes. Kept
/// across scene loads; <see cref="instance"/> makes one when no scene carries it.
/// </summary>
public sealed class CLog : Component
{
    private static CLog? mInstance;
    public static string directory = "/mnt/sdcard/Log";
    public static string LogPath = "/mnt/sdcard/Log/log.txt";

    private FileLogSink? sink;

    public static CLog instance
    {
        get
        {
            if (mInstance.Alive()) return mInstance!;
            mInstance = FindObjectOfType<CLog>();
            if (mInstance != null) return mInstance;
            var go = new GameObject("_CLog");
            go.AddComponent<CLog>();
            return mInstance!;
        }
    }

    protected override void Awake()
    {
        directory = AppFolder.Combine("Log");
        LogPath = Path.Combine(directory, "log.txt");
        if (mInstance.Alive() && !ReferenceEquals(mInstance, this))
        {
            Destroy(GameObject);
            return;
        }
        mInstance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (!mInstance.Alive()) mInstance = this;
        if (!ReferenceEquals(mInstance, this) || sink != null) return;
        sink = new FileLogSink(LogPath);
        Log.AddSink(sink);
    }

    protected override void OnDisable() => Detach();

    protected override void OnDestroy()
    {
        Detach();
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }

    private void Detach()
    {
        if (sink == null) return;
        Log.RemoveSink(sink);
        sink.Dispose();
        sink = null;
    }

    /// <summary>Writes one message to the log (and so to the file).</summary>
    public void log(string logmsg) => Log.Info(logmsg);
}
