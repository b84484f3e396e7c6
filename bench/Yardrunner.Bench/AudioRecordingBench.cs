/*
 * Runs the game scene without a window and records what the mixer produces. Run builds the host
 * and the mixer, loads the scene, then drives everything through the local Step, which advances
 * one frame and at once moves that frame's sound from the mixer to WavWriter. The main loop ends
 * by the length of sound written, not by a frame count, so it relies on the mixer handing out
 * samples. WavWriter must be disposed for the file to get its header.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Common;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using RunGame = Yardrunner.Game.Run.Game;

namespace Yardrunner.Bench;

/// <summary>
/// Plays one minute of the game scene headless (a few seconds of menu, then a run steered by swipes)
/// and writes the audio mix to a 16-bit stereo WAV file at the path in YARDRUNNER_RECORD_AUDIO (without
/// it the recording is skipped). The coins the runner collects ring their own tones; a crash starts the
/// next run.
/// </summary>
public sealed class AudioRecordingBench : IBenchmark
{
    public string Name => "audio-record";

    public void Run(TextWriter output)
    {
        string? path = Environment.GetEnvironmentVariable("YARDRUNNER_RECORD_AUDIO");
        if (string.IsNullOrWhiteSpace(path))
        {
            output.WriteLine("audio-record: skipped (set YARDRUNNER_RECORD_AUDIO to a .wav path)");
            return;
        }
        RunServices.Reset();
        Screen.Width = 1280;
        Screen.Height = 720;
        // A fixed seed gives the random generator the same start on each recording.
        Rand.Seed(3);
        using var host = new HeadlessHost(1f / 60f, rethrowExceptions: false);
        var mixer = host.Runtime.GetOrAddSystem<AudioMixer>();
        mixer.CaptureOutput = true;
        MergeScene.Register();
        SceneManager.LoadScene(MergeScene.Name);

        using var wav = new WavWriter(path, mixer.OutputRate);
        // Room for one second of stereo, far more than the 1/60 s that a step advances.
        var buffer = new short[mixer.OutputRate * 2];
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                // The result counts stereo frames, so n frames fill n * 2 entries of the buffer.
                int n = mixer.ReadOutput(buffer);
                wav.Write(buffer.AsSpan(0, n * 2));
            }
        }

        Step(60 * 4); // the menu
        RunGame.Instance.StartNewRun();
        var pickups = EngineObject.FindObjectOfType<CharacterPickupParticles>();
        var music = EngineObject.FindObjectOfType<AudioStateLoop>();
        SwipeDir[] pattern = { SwipeDir.Left, SwipeDir.Up, SwipeDir.Right, SwipeDir.Right, SwipeDir.Down, SwipeDir.Left, SwipeDir.Up, SwipeDir.Down };
        int frame = 0, swipe = 0, coin = 0, runs = 1, lastCoins = 0;
        while (wav.Seconds < 60f)
        {
            var game = RunGame.Instance;
            // Swipes fall on frames 25, 75, 125 and so on; the index wraps after the eight entries
            // of the pattern.
            if (frame % 50 == 25) Swipe(pattern[swipe++ % pattern.Length]);
            // A finished run is looked for on multiples of 120 frames, so the crash can sound for
            // up to two seconds before the next run.
            if (game.isDead && game.IsInGame.Value == false && frame % 120 == 0)
            {
                game.StartNewRun();
                runs++;
                lastCoins = 0;
            }
            if (pickups != null && frame == 60 * 20) pickups.PickedUpPowerUp();
            if (music != null && frame == 60 * 20) music.ChangeLoop(AudioState.Magnet);
            if (music != null && frame == 60 * 30) music.ChangeLoop(AudioState.MagnetStop);
            if (music != null && frame == 60 * 40) music.PlayReviveSound();
            Step(1);
            int coins = GameStats.Instance.coins;
            // Counts rises alone: from 5 to 8 adds 3, while a fall back to 0 adds nothing and
            // becomes the new base.
            if (coins > lastCoins) coin += coins - lastCoins;
            lastCoins = coins;
            frame++;
        }
        output.WriteLine($"audio-record: wrote {wav.Seconds:0.0} s to {Path.GetFullPath(path)} ({coin} coins rung in {runs} runs)");
    }

    private static void Swipe(SwipeDir dir) => Input.QueueSwipe(dir switch
    {
        SwipeDir.Up => new Vector2(0, 1),
        SwipeDir.Down => new Vector2(0, -1),
        SwipeDir.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    });

    private sealed class WavWriter : IDisposable
    {
        private readonly BinaryWriter writer;
        private readonly int rate;
        private long frames;

        public WavWriter(string path, int rate)
        {
            this.rate = rate;
            writer = new BinaryWriter(File.Create(path));
            writer.Write(new byte[44]); // the header is written at the end, when the length is known
        }

        public float Seconds => frames / (float)rate;

        public void Write(ReadOnlySpan<short> interleaved)
        {
            foreach (var s in interleaved) writer.Write(s);
            frames += interleaved.Length / 2;
        }

        public void Dispose()
        {
            // A frame is two channels of two bytes, so 48,000 frames make 192,000 bytes.
            int data = (int)(frames * 4);
            writer.Seek(0, SeekOrigin.Begin);
            // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples. The
            // u8 literals go out as bare bytes, without the length prefix BinaryWriter gives
            // strings.
            writer.Write("RIFF"u8); writer.Write(36 + data); writer.Write("WAVE"u8);
            writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)2);
            writer.Write(rate); writer.Write(rate * 4); writer.Write((short)4); writer.Write((short)16);
            writer.Write("data"u8); writer.Write(data);
            writer.Dispose();
        }
    }
}
