using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Common;

/// <summary>One emitter of the sound pool: a child object with an audio source.</summary>
public sealed class Sound
{
    internal readonly So _manager;
    public readonly GameObject gameObject;
    public readonly AudioSource audioSource;
    public bool available = true;
    public bool destroyAfterPlay;
    private string _name = So.EmptyName;
    internal bool destroyed;
    // Taken until the pool's step past releaseAt (game time), at least until the frame after it began.
    internal bool playing;
    internal int playedFrame;
    internal float releaseAt;

    internal Sound(So manager)
    {
        _manager = manager;
        gameObject = new GameObject(So.EmptyName, manager.Transform);
        audioSource = gameObject.AddComponent<AudioSource>();
    }

    /// <summary>The name of the clip last given to this emitter ("empty" when never used).</summary>
    public string name => _name;

    public bool loop { set => audioSource.Loop = value; }

    internal void Give(AudioClip clip)
    {
        _name = clip.Name;
        gameObject.Name = clip.Name;
        audioSource.Clip = clip;
    }

    public void stop()
    {
        audioSource.Stop();
        destroySelf();
    }

    public IEnumerator fadeOutAndStop(float duration) => audioSource.fadeOut(duration, stop);

    internal void destroySelf()
    {
        destroyed = true;
        So.removeSound(this);
        EngineObject.Destroy(gameObject);
    }
}
