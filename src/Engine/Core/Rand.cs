using System.Numerics;

namespace Yardrunner.Engine;

/// <summary>
/// A seedable random source. Float ranges include both ends; int ranges exclude the upper bound
/// (and return the lower bound when the upper is not above it).
/// </summary>
public sealed class RandomSource
{
    // Unseeded: the runtime's generator. Seeded: the same subtractive generator the runtime uses for a seed
    // (the same sequences), kept here so that starting it again from a seed makes no garbage.
    private readonly Random? unseeded;
    private readonly int[] seedArray = new int[56];
    private int inext, inextp;

    public RandomSource(int seed) { Reseed(seed); }
    public RandomSource() { unseeded = new Random(); }

    public void Reseed(int seed)
    {
        var a = seedArray;
        Array.Clear(a);
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = 161803398 - subtraction;
        a[55] = mj;
        int mk = 1, ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            a[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = a[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                a[i] -= a[1 + n];
                if (a[i] < 0) a[i] += int.MaxValue;
            }
        }
        inext = 0;
        inextp = 21;
        seeded = true;
    }

    private bool seeded;

    private int InternalSample()
    {
        int i = inext, j = inextp;
        if (++i >= 56) i = 1;
        if (++j >= 56) j = 1;
        int r = seedArray[i] - seedArray[j];
        if (r == int.MaxValue) r--;
        if (r < 0) r += int.MaxValue;
        seedArray[i] = r;
        inext = i;
        inextp = j;
        return r;
    }

    private double LargeRangeSample()
    {
        int result = InternalSample();
        if (InternalSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int Next(int min, int max)
    {
        if (!seeded) return unseeded!.Next(min, max);
        long range = (long)max - min;
        return range <= int.MaxValue
            ? (int)(InternalSample() * (1.0 / int.MaxValue) * range) + min
            : (int)((long)(LargeRangeSample() * range) + min);
    }

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public float Value => (float)(Next(0, 16777217) / 16777216.0);

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max) => max <= min ? min : Next(min, max);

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
