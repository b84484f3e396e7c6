using Yardrunner.Engine;
using Yardrunner.Game.Common;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// Plays sounds at frames of an animation's clips: each registered entry becomes an animation event
/// that calls back with the entry's index. Every component instance registers its own list, so a
/// reloaded scene sounds as the first one did.
/// </summary>
public class AnimationSoundPlayer : Component
{
    public const string EventFunction = "PlayKeyframeAnimation";

    public AnimationComponent? TargetAnimation;
    public List<KeyFrameAudio> AudioClips = new();
    public int nextAudioClipIndex;
    public readonly List<KeyFrameAudio> AudioClipsInitialized = new();
    private bool registered;

    protected override void Start() => Register();

    /// <summary>Registers <see cref="AudioClips"/> once for this component (done when it starts).</summary>
    public void Register()
    {
        if (registered) return;
        registered = true;
        TargetAnimation ??= GetComponent<AnimationComponent>();
        if (TargetAnimation == null)
        {
            Log.Warning($"\"{GameObject.Name}\" has no animation to bind key-frame sounds to.");
            return;
        }
        List<string>? missing = null;
        for (int i = 0; i < AudioClips.Count; i++)
            if (!TryAdd(AudioClips[i], out bool missingClip) && missingClip)
            {
                missing ??= new List<string>();
                if (!missing.Contains(AudioClips[i].clip)) missing.Add(AudioClips[i].clip);
            }
        if (missing != null)
            Log.Warning($"\"{GameObject.Name}\": the animation lacks the clips {string.Join(", ", missing.Select(n => "\"" + n + "\""))}; their key-frame sounds stay silent.");
    }

    /// <summary>Binds one entry to its frame; an entry whose frame another entry already owns gets no index and stays silent.</summary>
    public void Add(KeyFrameAudio key)
    {
        if (TargetAnimation == null)
        {
            Log.Warning($"\"{GameObject.Name}\" has no animation to bind key-frame sounds to.");
            return;
        }
        if (!TryAdd(key, out bool missingClip) && missingClip)
            Log.Warning($"\"{GameObject.Name}\": the animation has no clip \"{key.clip}\"; the sound at its frame {key.KeyFrame} stays silent.");
    }

    private bool TryAdd(KeyFrameAudio key, out bool missingClip)
    {
        if (!KeyFrameEvents.Offer(TargetAnimation!, key, EventFunction, nextAudioClipIndex, out missingClip)) return false;
        nextAudioClipIndex++;
        AudioClipsInitialized.Add(key);
        return true;
    }

    /// <summary>The animation event's receiver.</summary>
    public void PlayKeyframeAnimation(int soundIndex)
    {
        if ((uint)soundIndex >= (uint)AudioClipsInitialized.Count) return;
        var entry = AudioClipsInitialized[soundIndex];
        if (entry.Callback != null) entry.Callback(entry);
        else So.playSound(entry.Audio);
    }
}
