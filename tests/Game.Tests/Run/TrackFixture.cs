using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Run;

/// <summary>The real track (every chunk of the chunk files, the coin pool) in a headless host, without a runner.</summary>
public sealed class TrackFixture : IDisposable
{
    public readonly TempDataFolder Data = new();
    public readonly HeadlessHost Host;
    public readonly Yardrunner.Game.Run.Track Track;

    public TrackFixture(bool tutorialDone = true, IReadOnlyList<TrackPieceData>? chunks = null)
    {
        PlayerInfo.Instance.tutorialCompleted = tutorialDone;
        Host = new HeadlessHost();
        Track = TrackScene.Build(null, chunks);
        Host.Step();
        Track.Restart();
    }

    public CoinPool Pool => CoinPool.Instance!;

    /// <summary>Steps frames until no chunk is being laid any more.</summary>
    public void FinishLaying(int maxFrames = 2000) => Assert.True(Host.StepUntil(() => Track.LayingCount == 0, maxFrames), "laying never finished");

    public static List<TrackPieceData> Chunks(string text) => TrackChunkFile.Parse(text, "test");

    public void Dispose()
    {
        Host.Dispose();
        Data.Dispose();
    }
}
