namespace Yardrunner.Game.Profile;

/// <summary>
/// Writes profile saves off the game's thread. The game's thread serialises the profile and hands the
/// bytes over; a worker writes them with the same atomic, rotated, digest-checked writes as a direct
/// save (each copy a temporary file flushed to disk, then renamed over the old one). Only the newest
/// waiting save is written: an older one it replaces would be superseded anyway. The worker counts as a
/// foreground thread while it has a save to write, so the process does not end before a handed-over save
/// is on disk; idle, it does not hold the process up. Other small files of the player's (the local
/// leaderboards) are written by the same worker through <see cref="QueueWrite"/>.
/// </summary>
public static class ProfileWriter
{
    private static readonly object gate = new();
    private static Thread? worker;
    // The handed-over save is copied into a kept buffer, swapped with the worker's own while it writes:
    // a save makes no garbage on the game's thread.
    private static byte[] pendingBytes = new byte[16 * 1024], writingBytes = new byte[16 * 1024];
    private static int pendingLength;
    private static string? pendingPath;
    private static Action<Exception>? pendingFailed;
    private static bool busy;
    // Other writes asked for, each a kept delegate that writes what is waiting when it runs.
    private static readonly List<Action> pendingWrites = new(4);
    private static readonly List<Action> runningWrites = new(4);

    private static bool enabled;

    /// <summary>
    /// When true (the desktop game), <see cref="PlayerInfo.Save"/> writes on the worker; tests write in place
    /// unless they turn it on. Turned on, the worker is started idle, so the first save starts no thread.
    /// </summary>
    public static bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (!value) return;
            lock (gate)
            {
                if (worker != null) return;
                worker = new Thread(Drain) { IsBackground = true, Name = "profile save" };
                worker.Start();
            }
        }
    }

    /// <summary>Gives both save buffers room for a payload of <paramref name="length"/> bytes, so a save that long makes none.</summary>
    public static void Reserve(int length)
    {
        lock (gate)
        {
            if (pendingBytes.Length < length) pendingBytes = new byte[length];
            if (!busy && writingBytes.Length < length) writingBytes = new byte[length];
        }
    }

    /// <summary>Queues a save of <paramref name="payload"/> to the profile's slots at <paramref name="path"/>.</summary>
    public static void Queue(string path, ReadOnlySpan<byte> payload, Action<Exception> failed)
    {
        lock (gate)
        {
            if (pendingBytes.Length < payload.Length) pendingBytes = new byte[Math.Max(payload.Length, pendingBytes.Length * 2)];
            payload.CopyTo(pendingBytes);
            pendingLength = payload.Length;
            pendingPath = path;
            pendingFailed = failed;
            Wake();
        }
    }

    /// <summary>
    /// Has the worker run <paramref name="write"/> (a kept delegate, not a new lambda): it writes whatever
    /// is waiting when it runs, so a write asked for again before it ran is run once. It reports its own
    /// failures; an exception it lets out is logged.
    /// </summary>
    public static void QueueWrite(Action write)
    {
        lock (gate)
        {
            if (!pendingWrites.Contains(write)) pendingWrites.Add(write);
            Wake();
        }
    }

    // Under the gate: the worker is (made and) woken, and holds the process up until it is idle again.
    private static void Wake()
    {
        busy = true;
        if (worker == null)
        {
            worker = new Thread(Drain) { IsBackground = false, Name = "profile save" };
            worker.Start();
        }
        else
        {
            worker.IsBackground = false;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every handed-over save is written (a load reads what was saved last).</summary>
    public static void Flush()
    {
        lock (gate)
            while (busy) Monitor.Wait(gate);
    }

    private static void Drain()
    {
        while (true)
        {
            string? path;
            Action<Exception>? failed;
            int length;
            lock (gate)
            {
                while (pendingPath == null && pendingWrites.Count == 0)
                {
                    if (busy)
                    {
                        busy = false;
                        Thread.CurrentThread.IsBackground = true;
                        Monitor.PulseAll(gate);
                    }
                    Monitor.Wait(gate);
                }
                path = pendingPath;
                failed = pendingFailed;
                length = pendingLength;
                if (path != null) (pendingBytes, writingBytes) = (writingBytes, pendingBytes);
                pendingPath = null;
                pendingFailed = null;
                runningWrites.AddRange(pendingWrites);
                pendingWrites.Clear();
            }
            if (path != null)
            {
                try
                {
                    FileUtil.Save(path, PlayerInfo.SECRET, writingBytes, 0, length,
                        Globals.PLAYERINFO_REDUNDANT_FILES, Globals.PLAYERINFO_BACKUP_SLOTS);
                }
                catch (Exception e)
                {
                    failed!(e);
                }
            }
            for (int i = 0; i < runningWrites.Count; i++)
            {
                try { runningWrites[i](); }
                catch (Exception e) { Engine.Log.Error("A write on the save worker failed: " + e.Message); }
            }
            runningWrites.Clear();
        }
    }
}
