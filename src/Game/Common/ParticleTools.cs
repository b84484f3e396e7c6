using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Common;

/// <summary>
/// Playing and stopping a particle system together with the ones below it, as its own Play and Stop do,
/// through a kept list: the effects switched at every run's start and end make no garbage.
/// </summary>
public static class ParticleTools
{
    private static readonly List<ParticleSystem> found = new();

    public static void StopWithChildren(ParticleSystem system, bool clear = false)
    {
        system.GameObject.GetComponentsInChildren(found, true);
        for (int i = 0; i < found.Count; i++) found[i].Stop(false, clear);
        found.Clear();
    }

    public static void PlayWithChildren(ParticleSystem system)
    {
        system.GameObject.GetComponentsInChildren(found, true);
        for (int i = 0; i < found.Count; i++) found[i].Play(false);
        found.Clear();
    }
}
