using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Common;

/// <summary>
/// The sound pool: a few reusable emitters through which every one-shot sound of the game plays.
/// One pool lives for the whole application (it survives scene loads); a later pool component
/// removes itself. The first sound played without a pool creates one. (The name is short because
/// `So.playSound(...)` is called from everywhere.)
/// </summary>
public sealed class So : Component, ILateUpdate
{
    public const string EmptyName = "empty";
    public const float BusyTail = 0.1f;

    private static So? instance;

    public int initialCapacity = 5;
    /// <summary>Kept for tuning; the pool never grows past its initial emitters.</summary>
    public int maxCapacity = 50;

    internal readonly List<Sound> _soundList = new();
    internal Sound? _bgSound;
    private bool _audioWasPlaying;
    private float _audioTime;

    /// <summary>The pool in use, or null when none lives.</summary>
    public static So? Instance => instance.Alive() ? instance : null;

    /// <summary>Sounds started since the pool was created (for diagnostics and tests).</summary>
    public int PlayCount { get; private set; }

    public IReadOnlyList<Sound> Sounds => _soundList;

    protected override void Awake()
    {
        if (Instance != null && instance != this)
        {
            Destroy(this);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        _soundList.Capacity = Math.Max(initialCapacity, 1);
        for (int i = 0; i < initialCapacity; i++) _soundList.Add(new Sound(this));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The live pool, made on first use.</summary>
    public static So Pool
    {
        get
        {
            var pool = Instance;
            if (pool != null) return pool;
            return new GameObject("SoundPool").AddComponent<So>();
        }
    }

    /// <summary>Plays the record's clip from the pool's place with its roll-off, volume and pitch ranges; none without a clip.</summary>
    public static Sound? playSound(AudioClipInfo? record)
    {
        if (record?.Clip == null) return null;
        var pool = Pool;
        return playSound(record.Clip, record.Rollof, record.minVolume, record.maxVolume, record.minPitch, record.maxPitch, pool.Transform.Position);
    }

    /// <summary>Plays at a fixed volume and pitch 1.</summary>
    public static Sound? playSound(AudioClip? clip, AudioRolloffMode rolloff, float volume, Vector3 position) =>
        playSound(clip, rolloff, volume, volume, 1f, 1f, position);

    public static Sound? playSound(AudioClip? clip, AudioRolloffMode rolloff, float minVolume, float maxVolume, float minPitch, float maxPitch, Vector3 position)
    {
        if (clip == null) return null;
        return Pool.Play(clip, rolloff, minVolume, maxVolume, minPitch, maxPitch, position);
    }

    /// <summary>Plays the record one frame from now.</summary>
    public static void beginPlaySound(AudioClipInfo? record)
    {
        var pool = Pool;
        pool.StartCoroutine(pool.PlayNextFrame(record));
    }

    private IEnumerator PlayNextFrame(AudioClipInfo? record)
    {
        yield return null;
        playSound(record);
    }

    /// <summary>Makes the background-music slot on first use and sets its loop flag (nothing is played).</summary>
    public static void playBGMusic(AudioClip? clip, float volume, bool loop)
    {
        var pool = Pool;
        pool._bgSound ??= new Sound(pool);
        pool._bgSound.loop = loop;
    }

    public static void removeSound(Sound sound) => Instance?._soundList.Remove(sound);

    private Sound Play(AudioClip clip, AudioRolloffMode rolloff, float minVolume, float maxVolume, float minPitch, float maxPitch, Vector3 position)
    {
        var sound = Choose(clip, out bool reuse);
        if (!reuse) sound.Give(clip);
        PlayCount++;
        var source = sound.audioSource;
        sound.available = false;
        sound.gameObject.Transform.Position = position;
        source.RolloffMode = rolloff;
        source.Volume = Rand.Cosmetic.Range(minVolume, maxVolume);
        source.Pitch = Rand.Cosmetic.Range(minPitch, maxPitch);
        source.Play();
        // The emitter stays taken for the clip's length and a short tail of game time, at least until the next frame.
        sound.playing = true;
        sound.playedFrame = Time.FrameCount;
        sound.releaseAt = Time.GameTime + (source.Clip?.Length ?? 0f) + BusyTail;
        return sound;
    }

    /// <summary>Gives back the emitters whose sound has played out (a newer sound on an emitter moves its time on).</summary>
    public void LateUpdate()
    {
        float now = Time.GameTime;
        int frame = Time.FrameCount;
        for (int i = _soundList.Count - 1; i >= 0; i--)
        {
            if (i >= _soundList.Count) continue;
            var sound = _soundList[i];
            if (!sound.playing || sound.destroyed || frame <= sound.playedFrame || now < sound.releaseAt) continue;
            sound.playing = false;
            sound.audioSource.Stop();
            if (sound.destroyAfterPlay) sound.destroySelf();
            sound.available = true;
        }
    }

    // The free emitter that last played this clip, else the first never-used one, else the last free
    // one; with none free, the first emitter is taken over.
    private Sound Choose(AudioClip clip, out bool reuse)
    {
        Sound? candidate = null;
        for (int i = 0; i < _soundList.Count; i++)
        {
            var s = _soundList[i];
            if (!s.available) continue;
            if (s.name == clip.Name && s.audioSource.Clip == clip)
            {
                reuse = true;
                return s;
            }
            if (candidate == null || candidate.name != EmptyName) candidate = s;
        }
        reuse = false;
        if (candidate != null) return candidate;
        if (_soundList.Count == 0) _soundList.Add(new Sound(this));
        return _soundList[0];
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_bgSound == null) return;
        if (paused)
        {
            _audioWasPlaying = _bgSound.audioSource.IsPlaying;
            _audioTime = _bgSound.audioSource.Time;
        }
        else if (_audioWasPlaying)
        {
            _audioWasPlaying = false;
            _bgSound.audioSource.Time = _audioTime;
            _bgSound.audioSource.Play();
        }
    }
}
