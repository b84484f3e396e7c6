using Yardrunner.Engine.Animation;
using Yardrunner.Game.Profile;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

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
