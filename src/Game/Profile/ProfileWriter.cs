namespace Yardrunner.Game.Profile;

/// <summary>
/// Writes profile saves off the game's thread. The game's thread serialises the profile and hands the
/// bytes over; a worker writes them with the same atomic, rotated, digest-checked writes as a direct
/// save (each copy a temporary file flushed to disk, then renamed over the old one). Only the newest
/// waiting save is written: an older one it replaces would be superseded anyway. The worker is a
/// foreground thread, so the process does not end before a handed-over save is on disk.
/// </summary>
public static class ProfileWriter
{
    private static readonly object gate = new();
    private static (string Path, byte[] Payload, Action<Exception> Failed)? pending;
    private static bool busy;

    /// <summary>When true (the desktop game), <see cref="PlayerInfo.Save"/> writes on the worker; tests write in place unless they turn it on.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Queues a save of <paramref name="payload"/> to the profile's slots at <paramref name="path"/>.</summary>
    public static void Queue(string path, byte[] payload, Action<Exception> failed)
    {
        lock (gate)
        {
            pending = (path, payload, failed);
            if (busy) return;
            busy = true;
        }
        new Thread(Drain) { IsBackground = false, Name = "profile save" }.Start();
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
            (string Path, byte[] Payload, Action<Exception> Failed) job;
            lock (gate)
            {
                if (pending == null)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                job = pending.Value;
                pending = null;
            }
            try
            {
                FileUtil.Save(job.Path, PlayerInfo.SECRET, job.Payload, 0, job.Payload.Length,
                    Globals.PLAYERINFO_REDUNDANT_FILES, Globals.PLAYERINFO_BACKUP_SLOTS);
            }
            catch (Exception e)
            {
                job.Failed(e);
            }
        }
    }
}
