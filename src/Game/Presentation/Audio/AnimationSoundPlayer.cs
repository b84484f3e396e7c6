using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>A frame of a named clip of an animation.</summary>
public class KeyFrameAction
{
    public string clip = "";
    public int KeyFrame;
    /// <summary>Emission on or off (particle actions only).</summary>
    public bool state;

    public KeyFrameAction() { }
    public KeyFrameAction(string clip, int keyFrame, bool state = false)
    {
        this.clip = clip;
        KeyFrame = keyFrame;
        this.state = state;
    }
}

public enum AudioKeyFrameType { oneShot = 0, loopStart = 1, loopStop = 2 }

/// <summary>A sound bound to a frame of a clip; a callback, when set, decides what to play instead.</summary>
public class KeyFrameAudio : KeyFrameAction
{
    public delegate void ExtraKeyframeCall(KeyFrameAudio key);

    public AudioKeyFrameType audioKeyFrameType;
    public AudioClipInfo Audio = new();
    public ExtraKeyframeCall? Callback;

    public KeyFrameAudio() { }
    public KeyFrameAudio(string clip, int keyFrame, AudioClipInfo audio, ExtraKeyframeCall? callback = null) : base(clip, keyFrame)
    {
        Audio = audio;
        Callback = callback;
    }
}

/// <summary>Helpers shared by the key-frame components.</summary>
internal static class KeyFrameEvents
{
    /// <summary>
    /// Offers an event for <paramref name="key"/>'s frame to the animation. True when the clip carries
    /// this event afterwards: newly added, or left there with the same index by an earlier instance
    /// of the component (clips outlive scene reloads). False when another event already owns that
    /// frame, or the clip is missing (logged).
    /// </summary>
    public static bool Offer(AnimationComponent animation, KeyFrameAction key, string function, int index, out bool missingClip)
    {
        var clip = animation.GetClip(key.clip);
        missingClip = clip == null;
        if (clip == null) return false;
        float time = key.KeyFrame / clip.FrameRate;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
            if (events[i].FunctionName == function && events[i].Time == time)
                return events[i].IntParameter == index;
        return Globals.TryAddAnimationEvent(animation, key.clip, new AnimationEvent(function, time, index));
    }
}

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

/// <summary>Switches particle emission on or off at frames of an animation's clips.</summary>
public sealed class KeyframeBehaviour : Component
{
    public const string EventFunction = "DoKeyframeAnimation";

    public AnimationComponent? TargetAnimation;
    public List<ParticleSystem> TargetObjects = new();
    public List<KeyFrameAction> Actions = new();

    protected override void Start()
    {
        TargetAnimation ??= GetComponent<AnimationComponent>();
        if (TargetAnimation == null) return;
        for (int i = 0; i < Actions.Count; i++)
            if (TargetAnimation.GetClip(Actions[i].clip) != null)
                KeyFrameEvents.Offer(TargetAnimation, Actions[i], EventFunction, i, out _);
    }

    public void DoKeyframeAnimation(int soundIndex)
    {
        if ((uint)soundIndex >= (uint)Actions.Count) return;
        bool on = Actions[soundIndex].state;
        for (int i = 0; i < TargetObjects.Count; i++)
            if (TargetObjects[i].Alive()) TargetObjects[i].EmissionEnabled = on;
    }
}
