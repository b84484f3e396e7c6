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
    public static RandomSource Shared => shared;
    public static void Seed(int seed) => shared = new RandomSource(seed);
    public static float Value => shared.Value;
    public static float Range(float min, float max) => shared.Range(min, max);
    public static int Range(int min, int max) => shared.Range(min, max);
    public static Vector3 InsideUnitSphere => shared.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => shared.InsideUnitCircle;
}
