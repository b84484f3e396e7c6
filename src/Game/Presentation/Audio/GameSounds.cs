using Yardrunner.Engine;
using Yardrunner.Engine.Audio;
using Yardrunner.Game.Common;
using Yardrunner.Game.Run;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// Puts the game's sounds into the game scene: the pool, the music player with its loops and
/// stingers, the layered ambience, the runner's key-frame sounds, lane-change and stumble sounds and
/// pickup sounds. Volumes here set the mix: music and ambience sit under the effects.
/// </summary>
public static class GameSounds
{
    private static AudioClipInfo Record(AudioClip clip, float minVolume, float maxVolume, float minPitch = 0.9f, float maxPitch = 1.1f) =>
        new(clip, minVolume, maxVolume, minPitch, maxPitch);

    private static void Set(AudioClipInfo record, AudioClip clip, float minVolume, float maxVolume, float minPitch = 0.92f, float maxPitch = 1.08f)
    {
        record.Clip = clip;
        record.minVolume = minVolume;
        record.maxVolume = maxVolume;
        record.minPitch = minPitch;
        record.maxPitch = maxPitch;
    }

    /// <summary>The music player, built in the scene before the game finds it.</summary>
    public static AudioStateLoop BuildMusic()
    {
        _ = So.Pool;
        var go = new GameObject("AudioStateLoop");
        var player = go.AddComponent<AudioSource>();
        player.Clip = SoundBank.Music;
        player.Loop = true;
        var loop = go.AddComponent<AudioStateLoop>();
        loop.musicPlayer = player;
        loop.menuMusicVolume = 0.26f;
        loop.ingameMusicVolume = 0.3f;
        loop.jetpackLoop = SoundBank.JetpackLoop;
        loop.magnetLoop = SoundBank.MagnetLoop;
        loop.jetpackVolume = 0.35f;
        loop.magnetVolume = 0.3f;
        loop.mysteryBoxOpenSound = SoundBank.MysteryBoxOpen;
        loop.mysteryVolume = 0.8f;
        loop.unlockSound = SoundBank.Unlock;
        loop.unlockSoundVolume = 0.8f;
        loop.reviveSound = SoundBank.Revive;
        loop.reviveVolume = 0.8f;

        // The celebration backdrop's sound: a shimmer that spins up like a record as a reveal shows, with a
        // sparkle on top, and spins down as it goes.
        var turnTable = new GameObject("CelebrationTurnTable", go.Transform).AddComponent<TurnTableLoopPlayer>();
        turnTable.audioLoopInfo.clips = new[] { SoundBank.CelebrationSpin };
        turnTable.audioRewardInfo = Record(SoundBank.CelebrationReveal, 0.5f, 0.6f, 0.98f, 1.02f);

        var ambience = new GameObject("DynamicBgMusic").AddComponent<DynamicBgMusic>();
        ambience.masterClip = SoundBank.AmbienceBed;
        ambience.audioClips = SoundBank.AmbienceLayers;
        ambience.masterSourceVolume = 0.18f;
        ambience.minPlayingVolume = 0.2f;
        ambience.maxPlayingVolume = 0.4f;
        return loop;
    }

    /// <summary>The runner's sounds: on its animated model, on the runner and below it.</summary>
    public static void DressRunner(Character character, Run.Game game, AudioStateLoop music)
    {
        game.audioStateLoop = music;
        game.DieSound = Record(SoundBank.Die, 0.6f, 0.6f, 1f, 1f);

        var animation = character.GetComponentInChildren<AnimationComponent>(true);
        if (animation != null)
        {
            var player = animation.GameObject.AddComponent<RunnerAnimPlayer>();
            player.TargetAnimation = animation;
            player.audioStateLoop = music;
            Set(player.run__LeftFoot, SoundBank.FootLeft, 0.22f, 0.3f);
            Set(player.run__RightFoot, SoundBank.FootRight, 0.22f, 0.3f);
            Set(player.superRun__LeftFoot, SoundBank.SuperFootLeft, 0.25f, 0.32f);
            Set(player.superRun__RightFoot, SoundBank.SuperFootRight, 0.25f, 0.32f);
            Set(player.groundLeft, SoundBank.GroundLeft, 0.25f, 0.35f);
            Set(player.groundRight, SoundBank.GroundRight, 0.25f, 0.35f);
            Set(player.groundLeft_super, SoundBank.GroundLeftSuper, 0.25f, 0.35f);
            Set(player.groundRight_super, SoundBank.GroundRightSuper, 0.25f, 0.35f);
            Set(player.jump, SoundBank.Jump, 0.45f, 0.55f);
            Set(player.superJump, SoundBank.SuperJump, 0.5f, 0.6f);
            Set(player.roll, SoundBank.Roll, 0.45f, 0.55f);
            Set(player.landing, SoundBank.Landing, 0.4f, 0.5f);
            Set(player.h_jump, SoundBank.BoardJump, 0.45f, 0.55f);
            Set(player.h_roll, SoundBank.BoardRoll, 0.4f, 0.5f);
            Set(player.h_kick, SoundBank.BoardKick, 0.45f, 0.55f);
            Set(player.h_miniKick, SoundBank.BoardMiniKick, 0.35f, 0.45f);
            Set(player.h_long, SoundBank.BoardLong, 0.35f, 0.45f);
            Set(player.h_mid, SoundBank.BoardMid, 0.35f, 0.45f);
            Set(player.h_short, SoundBank.BoardShort, 0.35f, 0.45f);
            Set(player.h_landingGrind, SoundBank.BoardGrind, 0.4f, 0.5f);
            Set(player.idlePaintSpray, SoundBank.PaintSpray, 0.25f, 0.35f);
            Set(player.idlePaintSprayHigh, SoundBank.PaintSprayHigh, 0.25f, 0.35f);
            Set(player.idlePaintShake, SoundBank.PaintShake, 0.3f, 0.4f);
            Set(player.deathMovingTrain, SoundBank.DeathTrain, 0.7f, 0.8f, 1f, 1f);
            Set(player.deathBodyfall, SoundBank.BodyFall, 0.6f, 0.7f);
            animation.GameObject.AddComponent<RunnerAnimation>();
        }

        var audio = character.GameObject.AddComponent<CharacterAudio>();
        Set(audio.DodgeLeft, SoundBank.DodgeLeft, 0.35f, 0.45f);
        Set(audio.DodgeRight, SoundBank.DodgeRight, 0.35f, 0.45f);
        Set(audio.H_Left, SoundBank.BoardLeft, 0.35f, 0.45f);
        Set(audio.H_Right, SoundBank.BoardRight, 0.35f, 0.45f);
        Set(audio.StumbleSound, SoundBank.Stumble, 0.55f, 0.65f);
        Set(audio.StumbleBushSound, SoundBank.StumbleBush, 0.55f, 0.65f);
        Set(audio.StumbleSideSound, SoundBank.StumbleSide, 0.5f, 0.6f);
        Set(audio.PowerupSound, SoundBank.PowerUp, 0.5f, 0.6f, 1f, 1f);
        Set(audio.PowerdownSound, SoundBank.PowerDown, 0.5f, 0.6f, 1f, 1f);
        audio.audioStateLoop = music;
    }

    /// <summary>
    /// The power-ups' own sounds: the timed ones sound their end when their time runs out; the board
    /// sounds as it starts, as it breaks under a crash and as the ride runs out.
    /// </summary>
    public static void DressPowerups(CoinMagnet? magnet, DoubleScoreMultiplier? doubleScore, SuperSneakers? sneakers, Hoverboard? board)
    {
        if (magnet != null) magnet.powerDownSound = Record(SoundBank.MagnetPowerDown, 0.5f, 0.6f, 1f, 1f);
        if (doubleScore != null) doubleScore.powerDownSound = Record(SoundBank.DoubleScorePowerDown, 0.5f, 0.6f, 1f, 1f);
        if (sneakers != null) sneakers.powerDownSound = Record(SoundBank.SneakersPowerDown, 0.5f, 0.6f, 1f, 1f);
        if (board != null)
        {
            board.StartSound = Record(SoundBank.BoardStart, 0.5f, 0.6f, 0.95f, 1.05f);
            board.CrashSound = Record(SoundBank.BoardCrash, 0.65f, 0.75f, 0.95f, 1.05f);
            board.powerDownSound = Record(SoundBank.BoardPowerDown, 0.5f, 0.6f, 1f, 1f);
        }
    }

    /// <summary>The coin and power-up pickup sounds of the runner's pickup effects.</summary>
    public static void DressPickups(CharacterPickupParticles pickups)
    {
        Set(pickups.CoinPickup, SoundBank.Coin, 0.45f, 0.55f, 1f, 1f);
        Set(pickups.PowerUpPickup, SoundBank.PowerUpPickup, 0.55f, 0.65f, 1f, 1f);
    }

    /// <summary>The game-over screen's count-up ticks.</summary>
    public static void DressScoreCounter(ScoreCounterSoundPlayer counter)
    {
        counter.scoreSound = SoundBank.ScoreTick;
        counter.volume = 0.3f;
    }
}
