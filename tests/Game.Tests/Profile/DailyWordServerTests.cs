/*
 * Tests how the daily word is fetched and checked, using real HTTP over the loopback address.
 * Download points the static DailyWord.Post at a LocalServer, adds the component and steps frames
 * until the word changes, an expected log line appears or time runs out. Reply builds correctly
 * signed answers, so a refusal comes from the rule under test and not from a bad signature. The
 * tests of words and lifetimes skip the network and call DailyWord.HandleReply directly.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.ProfileB;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 only: it records every request (method, path, body) and answers each
/// with what the test's handler returns: a status line with headers, and a body.
/// </summary>
internal sealed class LocalServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so two servers can run side by side. The chosen
    /// number is known only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, string, string, string> answer;
    /// <summary>
    /// Filled on the server's own task, before the reply is sent, so a client that has its answer
    /// finds its request already listed.
    /// </summary>
    public readonly List<(string Method, string Path, string Body)> Requests = new();

    /// <param name="answer">(method, path, body) → the raw reply after "HTTP/1.1 ", e.g. "200 OK\r\n\r\nbody".</param>
    public LocalServer(Func<string, string, string, string> answer)
    {
        this.answer = answer;
        // Listening starts before the task does, so a client that connects at once waits in the
        // queue and is not turned away.
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public Uri Url(string path) => new("http://127.0.0.1:" + Port + path);

    /// <summary>
    /// Serves one connection at a time and one request per connection, until Dispose cancels the
    /// token.
    /// </summary>
    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener ends the wait with an exception, which
            // is the normal way out of this loop.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            using (client)
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                // Reading byte by byte stops exactly at the blank line, so no part of the body is
                // swallowed with the headers. A closed connection reads 0 bytes and ends the loop
                // too.
                var one = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) head.Append((char)one[0]);
                var lines = head.ToString().Split("\r\n");
                var first = lines[0].Split(' ');
                // "Content-Length:" is 15 characters long, and the number follows it. Without that
                // header the length is 0 and the body empty.
                int length = lines.Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    .Select(l => int.Parse(l[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
                var body = new byte[length];
                // One read may deliver only part of the body, so it goes on until the announced
                // length is reached.
                for (int read = 0; read < length;) read += await stream.ReadAsync(body.AsMemory(read));
                var text = Encoding.ASCII.GetString(body);
                lock (Requests) Requests.Add((first[0], first[1], text));
                var reply = answer(first[0], first[1], text);
                // The handler's text must contain the blank line, because both halves are cut
                // there. "200 OK\r\n\r\nbody" gives the head "200 OK" and a payload of 4 bytes,
                // which becomes the Content-Length.
                int split = reply.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                var payload = Encoding.UTF8.GetBytes(reply[(split + 4)..]);
                var headers = "HTTP/1.1 " + reply[..split] + "\r\nContent-Length: " + payload.Length + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(headers));
                await stream.WriteAsync(payload);
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}

public class DailyWordServerTests
{
    /// <summary>A genuine reply for the key in a posted form body ("key=ABCD123EF").</summary>
    private static string Reply(string body, string word, string lifetime = "600")
    {
        var key = WebUtility.UrlDecode(body).Replace("key=", "", StringComparison.Ordinal);
        // Slot 1 is the word, slot 3 the signature and slot 10 the lifetime in seconds. The
        // signature is filled in last, as it is computed from other slots together with the key
        // and the secret; their order must match the game's own check.
        var f = new[] { "7", word, "x", "", "a", "b", "c", "d", "e", lifetime };
        f[3] = DailyWord.GetSHA1Hash(f[0] + f[1] + f[2] + key + Globals.DAILY_QUEST_SECRET + f[4] + f[5] + f[6] + f[7] + f[8] + f[9]);
        return string.Join(";", f);
    }

    /// <summary>Starts the scene's daily word against <paramref name="address"/> and steps until its attempt ends.</summary>
    private static void Download(ProgressFixture f, Uri address, string logFragment)
    {
        // Must be set before the component is added and stepped, as the download goes through this
        // delegate.
        DailyWord.Post = key => DailyWord.PostForm(address, key);
        using var host = new HeadlessHost();
        new GameObject("DailyWord").AddComponent<DailyWord>();
        // The limit is ten seconds of real time, not game time. Running out raises no error here;
        // the caller's assertions then fail instead.
        var until = DateTime.UtcNow.AddSeconds(10);
        var before = f.Profile.dailyWord;
        while (DateTime.UtcNow < until && f.Profile.dailyWord == before && !f.Log.Lines.Any(l => l.Message.Contains(logFragment, StringComparison.Ordinal)))
        {
            host.Step();
            // The reply arrives on other threads, so the short pause gives them time between
            // frames.
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void A_redirect_to_another_host_is_not_followed_and_the_key_stays_home()
    {
        using var f = new ProgressFixture();
        // This reply is validly signed, so if the redirect were followed the word would change and
        // the last check would fail.
        using var elsewhere = new LocalServer((_, _, body) => "200 OK\r\n\r\n" + Reply(body, "STOLEN"));
        // Status 307 asks the client to repeat the same method and body, which would hand over the
        // key. Both servers share one address, so the port alone makes the second a different
        // host.
        using var server = new LocalServer((_, _, _) => "307 Temporary Redirect\r\nLocation: " + elsewhere.Url("/qv_dailyquests.php") + "\r\n\r\n");

        Download(f, server.Url("/qv_dailyquests.php"), "not the game server");
        Assert.True(f.Log.Contains(LogLevel.Warning, "the server redirected to http://127.0.0.1:" + elsewhere.Port + ", which is not the game server; not followed"));
        Assert.Single(server.Requests);
        Assert.Empty(elsewhere.Requests);
        Assert.Equal("", f.Profile.dailyWord);
    }

    [Fact]
    public void A_redirect_within_the_server_is_followed_with_the_form()
    {
        using var f = new ProgressFixture();
        using var server = new LocalServer((_, path, body) => path == "/old"
            ? "307 Temporary Redirect\r\nLocation: /new\r\n\r\n"
            : "200 OK\r\n\r\n" + Reply(body, "TRACK"));

        Download(f, server.Url("/old"), "DailyWord");
        Assert.Equal("TRACK", f.Profile.dailyWord);
        Assert.Equal(new[] { ("POST", "/old"), ("POST", "/new") }, server.Requests.Select(r => (r.Method, r.Path)));
        // The second request must carry the same form, or the new address could not sign its reply
        // for the right key.
        Assert.Equal(server.Requests[0].Body, server.Requests[1].Body);
    }

    [Fact]
    public void An_empty_reply_is_logged()
    {
        using var f = new ProgressFixture();
        // A word set beforehand lets the check tell "left unchanged" from "never set".
        f.Profile._dailyWord = "KEEP";
        using var server = new LocalServer((_, _, _) => "200 OK\r\n\r\n");
        Download(f, server.Url("/qv_dailyquests.php"), "empty reply");
        Assert.True(f.Log.Contains(LogLevel.Warning, "DailyWord.DownloadDailyCoroutine: the server sent an empty reply; the word is unchanged."));
        Assert.Equal("KEEP", f.Profile.dailyWord);
    }

    [Theory]
    [InlineData("ÄPFEL")]    // a non-ASCII letter hashes as '?', so its signature would fit any word of its length
    [InlineData("ПОЕЗД")]
    [InlineData("surf")]
    [InlineData("RAIL5")]
    public void A_signed_word_outside_A_to_Z_is_refused(string word)
    {
        using var f = new ProgressFixture();
        f.Profile._dailyWord = "KEEP";
        Assert.False(DailyWord.HandleReply(Reply("key=ABCD12EF", word), "ABCD12EF"));
        Assert.Equal("KEEP", f.Profile.dailyWord);
        Assert.True(f.Log.Contains(LogLevel.Error, "DailyWord: the word '" + word + "' is not 1 to "));
        // The same key and signing helper with a plain word are accepted, which shows that the
        // word itself caused the refusal.
        Assert.True(DailyWord.HandleReply(Reply("key=ABCD12EF", "SURF"), "ABCD12EF"));
    }

    // A signed word whose lifetime no day's word has (an expiry in 1995 or in 2095) is refused.
    [Theory]
    [InlineData("-978307200", false)] // 31 years back: an expiry in 1995
    [InlineData("0", false)]
    [InlineData("2147483647", false)] // 68 years on: an expiry near 2095
    [InlineData("86401", false)]
    [InlineData("1", true)]
    [InlineData("86400", true)]
    public void A_signed_word_lives_more_than_0_seconds_and_at_most_a_day(string lifetime, bool taken)
    {
        using var f = new ProgressFixture();
        f.Profile._dailyWord = "KEEP";
        var before = f.Profile._dailyWordExpireTime;
        Assert.Equal(taken, DailyWord.HandleReply(Reply("key=ABCD12EF", "SURF", lifetime), "ABCD12EF"));
        Assert.Equal(taken ? "SURF" : "KEEP", f.Profile.dailyWord);
        // The limit is 24 * 3600 = 86,400 seconds, itself allowed, while 86,401 is refused. The
        // clock is read again after the reply was handled, so even the longest lifetime falls
        // inside this range.
        if (taken) Assert.InRange(f.Profile._dailyWordExpireTime, DateTime.UtcNow, DateTime.UtcNow.AddDays(1));
        else Assert.Equal(before, f.Profile._dailyWordExpireTime);
    }
}
