/*
 * Picks one of the allowed lanes with equal chance and sets local x to -20, 0 or 20.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>Moves its object to a random allowed lane offset when its chunk is laid.</summary>
public sealed class RandomizeOffset : Component
{
    public sealed class RandomOffsets
    {
        public bool left = true, mid = true, right = true;
    }

    public RandomOffsets randomOffsets = new();

    public void ChooseRandomOffset()
    {
        var o = randomOffsets;
        int count = (o.left ? 1 : 0) + (o.mid ? 1 : 0) + (o.right ? 1 : 0);
        if (count == 0) return;
        int r = Rand.Range(0, count);
        float x = 0f;
        // A barred lane is skipped without lowering r. With left barred and r = 1, mid lowers r to
        // 0 and right is taken.
        if (o.left && r-- == 0) x = -20f;
        else if (o.mid && r-- == 0) x = 0f;
        else if (o.right) x = 20f;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
    }
}
