using System.Globalization;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// Appends log lines to a text file, one line per message: the local time "yyyyMMdd HH:mm:ss", a blank and
/// the message (warnings and errors marked). A file found longer than <see cref="MaxBytes"/> is emptied
/// before the next line is written. The game's thread only queues a line (no allocation, no disk); a
/// worker keeps the file open and writes the queue out, flushing whenever the queue runs dry.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 2_048_000;
    private const int QueueSize = 4096;
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private struct Line { public LogLevel Level; public string? Message; public char[]? Chars; public int Length; public DateTime Time; }

    // Lines handed over as characters are copied into kept buffers, taken back once written.
    private const int BufferChars = 256;
    private readonly Stack<char[]> freeBuffers = new(32);

    private readonly Line[] queue = new Line[QueueSize];
    private readonly object gate = new();
    private int head, count, writing;
    private bool disposed;
    private Thread? worker;
    private FileStream? stream;
    private StreamWriter? writer;
    private readonly char[] stamp = new char[32];

    public FileLogSink(string path)
    {
        Path = path;
        for (int i = 0; i < 16; i++) freeBuffers.Push(new char[BufferChars]);
        // Started with the sink, so the first line written during play makes no thread.
        worker = new Thread(Drain) { IsBackground = true, Name = "log file" };
        worker.Start();
        AppDomain.CurrentDomain.ProcessExit += OnExit;
    }

    private bool refusedReported;

    public string Path { get; }


    public void Write(LogLevel level, string message) => Enqueue(new Line { Level = level, Message = message, Time = GameClock.Now });

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (message.Length > BufferChars)
        {
            Write(level, new string(message));
            return;
        }
        char[] chars;
        lock (gate) chars = freeBuffers.Count > 0 ? freeBuffers.Pop() : new char[BufferChars];
        message.CopyTo(chars);
        Enqueue(new Line { Level = level, Chars = chars, Length = message.Length, Time = GameClock.Now });
    }

    private void Enqueue(Line line)
    {
        lock (gate)
        {
            if (disposed) return;
            // A full queue waits for the worker rather than losing lines.
            while (count == QueueSize) Monitor.Wait(gate);
            queue[(head + count) % QueueSize] = line;
            count++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every queued line is in the file.</summary>
    public void Flush()
    {
        lock (gate)
            while ((count > 0 || writing > 0) && worker != null && worker.IsAlive) Monitor.Wait(gate, 100);
    }

    public void Dispose()
    {
        Flush();
        Thread? w;
        lock (gate)
        {
            disposed = true;
            Monitor.PulseAll(gate);
            w = worker;
        }
        w?.Join(1000);
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
    }

    private void OnExit(object? sender, EventArgs e) => Flush();

    private void Drain()
    {
        try
        {
            while (true)
            {
                Line line;
                lock (gate)
                {
                    while (count == 0 && !disposed)
                    {
                        if (writing > 0) { FlushFile(); writing = 0; Monitor.PulseAll(gate); }
                        Monitor.Wait(gate);
                    }
                    if (count == 0) break;
                    line = queue[head];
                    queue[head] = default;
                    head = (head + 1) % QueueSize;
                    count--;
                    writing = 1;
                    Monitor.PulseAll(gate);
                }
                WriteLine(line);
                if (line.Chars != null) lock (gate) freeBuffers.Push(line.Chars);
            }
        }
        finally
        {
            lock (gate)
            {
                FlushFile();
                writing = 0;
                writer?.Dispose();
                writer = null;
                stream = null;
                Monitor.PulseAll(gate);
            }
        }
    }

    private void FlushFile()
    {
        try { writer?.Flush(); }
        catch (IOException) { Close(); }
    }

    private void WriteLine(in Line line)
    {
        try
        {
            if (writer == null || stream == null)
            {
                var dir = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // A pipe or device in place of the log would block the open or take endless lines: leave it alone.
                if (DataFile.NotRegularFile(Path) is { } kind)
                {
                    if (!refusedReported) Console.Error.WriteLine("[warning] Not writing the log file " + Path + ": it is " + kind + ".");
                    refusedReported = true;
                    return;
                }
                stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                writer = new StreamWriter(stream, Utf8NoBom, 8192);
            }
            writer.Flush();
            if (stream.Length > MaxBytes)
            {
                long was = stream.Length;
                writer.Dispose();
                stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
                writer = new StreamWriter(stream, Utf8NoBom, 8192);
                // The new file begins by saying why the old lines are gone.
                WriteStamped(line.Time, LogLevel.Warning, "The log file held " + was.ToString(CultureInfo.InvariantCulture)
                    + " bytes, more than the " + MaxBytes.ToString(CultureInfo.InvariantCulture) + " kept: it was started afresh.");
            }
            WriteStamped(line.Time, line.Level, line.Message, line.Chars, line.Length);
            failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The line is lost, the game goes on; the file is opened afresh for the next one. The log cannot
            // say that it fails, so stderr does, once until the file works again.
            if (!failureReported) Console.Error.WriteLine("[warning] Could not write the log file " + Path + ": " + e.Message + " Its lines are lost until it can be written again.");
            failureReported = true;
            Close();
        }
    }

    private bool failureReported;

    private void WriteStamped(DateTime time, LogLevel level, string? message, char[]? chars = null, int length = 0)
    {
        var w = writer!;
        time.TryFormat(stamp, out int n, "yyyyMMdd HH:mm:ss", CultureInfo.InvariantCulture);
        w.Write(stamp, 0, n);
        w.Write(' ');
        if (level == LogLevel.Warning) w.Write("[warning] ");
        else if (level == LogLevel.Error) w.Write("[error] ");
        if (chars != null) w.Write(chars, 0, length);
        else w.Write(message);
        w.Write('\n');
    }

    private void Close()
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
        stream = null;
    }
}
