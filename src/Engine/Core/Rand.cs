using System.Numerics;

namespace Yardrunner.Engine;

/// <summary>
/// A seedable random source. Float ranges include both ends; int ranges exclude the upper bound
/// (and return the lower bound when the upper is not above it).
/// </summary>
public sealed class RandomSource
{
    private Random random;
    public RandomSource(int seed) { random = new Random(seed); }
    public RandomSource() { random = new Random(); }

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}

/// <summary>The engine's shared random generator (seeded by the --seed option or tests).</summary>
public static class Rand
{
    private static RandomSource shared = new();
    private static RandomSource cosmetic = new();
    public static RandomSource Shared => shared;

    /// <summary>
    /// A generator of its own for what only looks or sounds different (sound and music variation, animation
    /// picks, eyes, clouds, camera shake). Drawing from it leaves the shared sequence alone, so how often a
    /// sound or an animation event comes round never changes the track or the pickups of a seeded run.
    /// </summary>
    public static RandomSource Cosmetic => cosmetic;

    /// <summary>True once a fixed seed was given: the game must then play the same way every time.</summary>
    public static bool IsSeeded { get; private set; }

    public static void Seed(int seed)
    {
        shared = new RandomSource(seed);
        cosmetic = new RandomSource(unchecked(seed * 7919 + 104729));
        IsSeeded = true;
    }
    public static float Value => shared.Value;
    public static float Range(float min, float max) => shared.Range(min, max);
    public static int Range(int min, int max) => shared.Range(min, max);
    public static Vector3 InsideUnitSphere => shared.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => shared.InsideUnitCircle;
}
