using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Common;

public static class AudioSourceExtensions
{
    /// <summary>Lowers the volume to 0 over <paramref name="duration"/> seconds from wherever it starts, then calls <paramref name="onComplete"/>.</summary>
    public static IEnumerator fadeOut(this AudioSource audioSource, float duration, Action? onComplete)
    {
        float start = audioSource.Volume;
        while (audioSource.Volume > 0f)
        {
            if (duration <= 0f) audioSource.Volume = 0f;
            else audioSource.Volume -= Time.DeltaTime * start / duration;
            if (audioSource.Volume <= 0f) break;
            yield return null;
        }
        onComplete?.Invoke();
    }
}
