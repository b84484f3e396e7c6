/*
 * Tests the log file and its logger, the debug menu's tree of items and the pickup counters. The
 * clock is fixed wherever a log line is compared whole, since each line begins with its time. Much
 * of the state is static (the tools' switch, the anti-aliasing value, the counters, the console's
 * error stream), so tests set it at their start or put it back in a finally block.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Diagnostics;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.DiagnosticsTools;

/// <summary>
/// The sink hands its lines to a worker, so a test must call Flush or Dispose before it reads the
/// file; otherwise the last lines may not be there yet.
/// </summary>
public class FileLogTests
{
    [Fact]
    public void The_log_file_keeps_24_hour_times_and_starts_afresh_only_once_past_its_size_limit()
    {
        using var data = new TempDataFolder();
        var path = data.File("Log/log.txt");
        using var stamp = GameClock.Set(new DateTime(2030, 3, 4, 18, 25, 42));
        var sink = new FileLogSink(path);

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Fills the file to exactly the limit. The next line is still appended, because only a
        // file already larger than the limit is emptied.
        File.WriteAllBytes(path, new byte[FileLogSink.MaxBytes]);
        sink.Write(LogLevel.Info, "kept");
        sink.Flush();
        Assert.Equal(FileLogSink.MaxBytes + "20300304 18:25:42 kept\n".Length, new FileInfo(path).Length);

        sink.Write(LogLevel.Warning, "fresh");       // now past the limit: emptied first, and the new file says so
        sink.Flush();
        // The 23 is the length of the "kept" line: 8 for the date, 8 for the time, 2 spaces, 4
        // letters and the newline. The notice goes in front of the line that set off the fresh
        // start.
        Assert.Equal("20300304 18:25:42 [warning] The log file held " + (FileLogSink.MaxBytes + 23) + " bytes, more than the "
            + FileLogSink.MaxBytes + " kept: it was started afresh.\n20300304 18:25:42 [warning] fresh\n", File.ReadAllText(path));

        // Half past midnight must come out as 00:30:00; a 12-hour clock would write 12:30:00, and
        // would have turned the earlier 18 into 06.
        using var midnight = GameClock.Set(new DateTime(2030, 3, 4, 0, 30, 0));
        sink.Write(LogLevel.Info, "midnight");
        sink.Dispose();
        Assert.EndsWith("20300304 00:30:00 midnight\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_two_gigabyte_log_found_at_start_is_replaced_with_a_line_saying_so()
    {
        using var data = new TempDataFolder();
        var path = data.File("Log/log.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // 2 x 1024 x 1024 x 1024 is 2147483648, one more than an int can hold, so the size has to
        // be carried as a long all the way into the message. The L suffix keeps this product from
        // overflowing too.
        using (var huge = new FileStream(path, FileMode.Create)) huge.SetLength(2L * 1024 * 1024 * 1024); // costs no disk
        using var stamp = GameClock.Set(new DateTime(2030, 3, 4, 18, 25, 42));
        var sink = new FileLogSink(path);
        sink.Write(LogLevel.Info, "first line");
        sink.Dispose();
        Assert.Equal("20300304 18:25:42 [warning] The log file held 2147483648 bytes, more than the " + FileLogSink.MaxBytes
            + " kept: it was started afresh.\n20300304 18:25:42 first line\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_says_so_once_on_stderr()
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File("Log"), "a file where the log folder should be");
        var path = data.File("Log/log.txt");
        var stderr = new StringWriter();
        var old = Console.Error;
        // The error stream belongs to the whole process, so it is put back in the finally block.
        // The sink is disposed before that, while its complaint still lands in this writer.
        Console.SetError(stderr);
        try
        {
            var sink = new FileLogSink(path);
            for (int i = 0; i < 5; i++) sink.Write(LogLevel.Info, "line " + i);
            sink.Dispose();
        }
        finally
        {
            Console.SetError(old);
        }
        // The message ends with a newline, which would leave an empty last piece; dropping empty
        // pieces lets Assert.Single count real messages. Five failed writes must give one.
        var said = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("[warning] Could not write the log file " + path + ": ", Assert.Single(said));
        Assert.EndsWith(" Its lines are lost until it can be written again.", said[0]);
    }

    [Fact]
    public void Lines_handed_over_as_characters_are_written_in_order_with_the_others_and_make_no_garbage_once_the_buffers_are_made()
    {
        using var data = new TempDataFolder();
        var path = data.File("Log/log.txt");
        using var stamp = GameClock.Set(new DateTime(2030, 3, 4, 18, 25, 42));
        var sink = new FileLogSink(path);
        // A buffer on the stack can be reused for each line without allocating, which the
        // measurement below relies on.
        Span<char> line = stackalloc char[64];

        sink.Write(LogLevel.Info, "first");
        line.TryWrite($"frame {1234}", out int n);
        sink.Write(LogLevel.Warning, line[..n]);
        // The caller's buffer is free again at once: the sink kept its own copy.
        "overwritten".AsSpan().CopyTo(line);
        sink.Write(LogLevel.Info, new string('x', 300).AsSpan()); // longer than a kept buffer: still written whole
        sink.Flush();

        // Only the writes are measured: waiting for the worker (which the game never does while it plays)
        // may make a waiter object when the worker is slow, as it is on a busy machine.
        long made = 0;
        for (int i = 0; i < 50; i++)
        {
            line.TryWrite($"round {i}", out n);
            // Counts what this thread allocates, so the worker's own allocations are not included.
            // Formatting the line stays before the first reading and Flush after the second, which
            // leaves the Write call alone between them.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sink.Write(LogLevel.Error, line[..n]);
            made += GC.GetAllocatedBytesForCurrentThread() - before;
            sink.Flush();
        }
        sink.Dispose();

        var lines = File.ReadAllText(path).Split('\n');
        Assert.Equal("20300304 18:25:42 first", lines[0]);
        Assert.Equal("20300304 18:25:42 [warning] frame 1234", lines[1]);
        Assert.Equal("20300304 18:25:42 " + new string('x', 300), lines[2]);
        Assert.Equal("20300304 18:25:42 [error] round 0", lines[3]);
        // Three lines come before the rounds, so round 49 is at index 3 + 49 = 52. Finding it
        // there shows that no line was lost or added on the way.
        Assert.Equal("20300304 18:25:42 [error] round 49", lines[52]);
        Assert.Equal(0, made);
    }

    [Fact]
    public void The_file_logger_writes_every_log_line_while_it_lives_and_a_second_one_gives_way()
    {
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        var logger = CLog.instance;
        Assert.Equal(data.File("Log/log.txt"), CLog.LogPath);
        logger.log("from the billing path");
        // Goes through the general log and not the logger object, yet must reach the same file.
        Log.Warning("from anywhere");

        var second = new GameObject("later scene").AddComponent<CLog>();
        // Gives the newcomer a frame to notice that a logger already exists and to remove itself;
        // the first one must stay the instance.
        host.Step();
        Assert.Same(logger, CLog.instance);
        Assert.False(second.GameObject.Alive());

        // Destroyed at once rather than at the end of a frame, so the next line is certain to come
        // after the logger's end. The file can then be read without a flush.
        EngineObject.DestroyImmediate(logger.GameObject);
        Log.Info("after the logger is gone");
        var text = File.ReadAllText(CLog.LogPath);
        Assert.Contains(" from the billing path\n", text);
        Assert.Contains(" [warning] from anywhere\n", text);
        Assert.DoesNotContain("after the logger", text);
    }
}

public class DebugMenuTests
{
    [Fact]
    public void The_debug_menu_exists_only_with_the_developer_option()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        // Clears the static switch first. With it off the instance is null, and even a menu placed
        // by hand in a scene removes itself within a step.
        DebugTools.Disable();
        Assert.Null(DebugMenu.instance);
        var placed = new GameObject("scene menu").AddComponent<DebugMenu>();
        host.Step();
        Assert.False(placed.Alive());
        Assert.False(DebugMenu.isInstanced);
    }

    [Fact]
    public void Items_are_added_and_removed_by_path_and_empty_menus_are_pruned()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        DebugTools.EnableForTests();
        try
        {
            var menu = DebugMenu.instance!;
            var x = menu.AddMenuItem("a/b/x", () => { });
            Assert.NotNull(menu.AddMenuItem("a/b/y", () => { }));
            // A path already taken gives null and an error in the log, and the first item stays.
            // That is why the next checks find one "b" with two items, not three.
            Assert.Null(menu.AddMenuItem("a/b/x", () => { }));
            Assert.True(log.Contains(LogLevel.Error, "DebugMenu cannot add 'a/b/x' as it already is added"));
            var a = Assert.Single(menu.root.subMenus, m => m.name == "a");
            Assert.Equal(2, Assert.Single(a.subMenus).menuItems.Count);

            // The empty segment between the slashes is not skipped: it becomes a sub-menu with an
            // empty name, and removal must split the path in the same way.
            menu.AddMenuItem("a//z", () => { });
            Assert.Contains(a.subMenus, m => m.name == "");

            menu.RemoveMenuItem("a//z");
            menu.RemoveMenuItem(x!);
            // With "a//z" gone its empty menu is gone too, so index 0 is "b". It is put on show so
            // that the next removal deletes the very menu being displayed, which must send the
            // display back to the root.
            menu.Show(a.subMenus[0]);
            menu.RemoveMenuItem("a/b/y");             // b and then a are left empty
            Assert.DoesNotContain(menu.root.subMenus, m => m.name == "a");
            Assert.Same(menu.root, menu.currentMenu);

            menu.RemoveMenuItem("q/w");
            Assert.True(log.Contains(LogLevel.Error, "DebugMenu.RemoveMenuItem: Invalid Path. Submenu not found: q"));

            DebugMenu.AntiAliasing = 8;
            var quality = menu.root.subMenus.Single(m => m.name == DebugMenu.ENGINE_MENU).subMenus.Single(m => m.name == "Quality Settings");
            var aa = Assert.Single(quality.menuItems);
            // From 8 the next setting is 0, so the choice wraps round. The label must follow the
            // value, as it carries the number.
            aa.Invoke();
            Assert.Equal((0, "Anti-Aliasing (0x)"), (DebugMenu.AntiAliasing, aa.label));
        }
        finally
        {
            DebugTools.Disable();
            DebugMenu.AntiAliasing = 0;
        }
    }
}

public class TracingTests
{
    [Fact]
    public void Pickups_are_counted_by_name_and_the_print_out_resets_them()
    {
        using var log = new MemoryLogSink();
        // The counters are static and keep their values between tests, so they start from zero
        // here.
        SpawnedObjects.resetCounter();
        // The names vary in case, padding and surrounding words. "Coin" and "coins" are not
        // treated alike: one raises the coin counter and the other goes to others.
        foreach (var name in new[] { "  Big JetPack ", "Coin", "coins", "hunttoken", "MagnetBooster" }) SpawnedObjects.countUP(name);
        Assert.Equal((1, 1, 1, 1, 1), (SpawnedObjects.jetpackPickupCounter, SpawnedObjects.coinCounter, SpawnedObjects.others,
            SpawnedObjects.huntTokenCounter, SpawnedObjects.magnetBoosterCounter));
        // Five names were counted but the total is 3, so the total is not the sum of all five
        // counters.
        Assert.Equal(3, SpawnedObjects.total);

        SpawnedObjects.startTime = 100;
        SpawnedObjects.endTime = 110.4;
        SpawnedObjects.printInConsole();
        Assert.True(log.Contains(LogLevel.Info, "Time (seconds): 7"));
        Assert.True(log.Contains(LogLevel.Info, "TOTAL_POWER_UPS: 3"));
        // Printing also clears the counters, so the values have to be checked before the
        // print-out, as above.
        Assert.Equal(0, SpawnedObjects.total);
    }
}
