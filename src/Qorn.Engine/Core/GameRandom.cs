namespace Qorn.Engine;

/// <summary>
/// The single seeded random service. Every draw of the engine and the game goes through one
/// instance so that a seed makes a whole run reproducible. Integer ranges include both ends.
/// </summary>
public sealed class GameRandom
{
    private ulong s0, s1, s2, s3;

    public GameRandom(ulong seed) => Reseed(seed);

    public ulong Seed { get; private set; }

    public void Reseed(ulong seed)
    {
        Seed = seed;
        var sm = seed;
        s0 = SplitMix(ref sm); s1 = SplitMix(ref sm); s2 = SplitMix(ref sm); s3 = SplitMix(ref sm);
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>xoshiro256** step.</summary>
    public ulong NextULong()
    {
        var result = ulong.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t;
        s3 = ulong.RotateLeft(s3, 45);
        return result;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.
    /// When max is below min the two are swapped.</summary>
    public int Range(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        var span = (ulong)((long)max - min + 1);
        // Rejection sampling keeps the draw uniform.
        var limit = ulong.MaxValue - ulong.MaxValue % span;
        ulong v;
        do { v = NextULong(); } while (v >= limit);
        return (int)(min + (long)(v % span));
    }

    /// <summary>A percent draw: a whole number from 0 to 99.</summary>
    public int Percent() => Range(0, 99);

    /// <summary>True with the given chance in percent (drawn as 0..99 &lt; chance).</summary>
    public bool Chance(int percent) => Percent() < percent;

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A float from min to max.</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>An element of a non-empty list, or default for an empty one.</summary>
    public T? Pick<T>(IReadOnlyList<T> list) => list.Count == 0 ? default : list[Range(0, list.Count - 1)];

    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
