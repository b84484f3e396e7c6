using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Profile;

public static partial class Globals
{
    /// <summary>One event added through <see cref="TryAddAnimationEvent"/>.</summary>
    public readonly record struct AddedAnimationEventInfo(AnimationComponent animation, string clipName, float time, string functionName);

    private static readonly List<AddedAnimationEventInfo> addedAnimEvents = new();

    /// <summary>
    /// Adds <paramref name="aniEvent"/> to the clip <paramref name="clipName"/> of the animation unless an
    /// event with the same animation, clip, time and function was added before (parameters are not
    /// compared). A clip the animation lacks is logged and refused without a record.
    /// </summary>
    public static bool TryAddAnimationEvent(AnimationComponent animation, string clipName, AnimationEvent aniEvent)
    {
        for (int i = 0; i < addedAnimEvents.Count; i++)
        {
            var r = addedAnimEvents[i];
            if (r.animation == animation && r.clipName == clipName && r.time == aniEvent.Time && r.functionName == aniEvent.FunctionName)
                return false;
        }
        var clip = animation.GetClip(clipName);
        if (clip == null)
        {
            Log.Error($"Cannot add the animation event \"{aniEvent.FunctionName}\": \"{animation.GameObject.Name}\" has no clip \"{clipName}\".");
            return false;
        }
        addedAnimEvents.RemoveAll(static r => !r.animation.IsAlive);
        addedAnimEvents.Add(new AddedAnimationEventInfo(animation, clipName, aniEvent.Time, aniEvent.FunctionName));
        clip.AddEvent(aniEvent);
        return true;
    }
}
