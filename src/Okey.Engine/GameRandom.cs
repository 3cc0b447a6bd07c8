namespace Okey.Engine;

/// <summary>
/// A seeded random source. Every range is inclusive at both ends, the way the game's rules use them.
/// The boot makes the session's one source from the command line's seed, so a whole session replays exactly;
/// a test makes its own.
/// </summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        return (int)random.NextInt64(min, (long)max + 1);
    }

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        // NextDouble never returns 1; stretch it so both ends can be reached.
        double u = random.NextInt64(0, (1L << 53) + 1) / (double)(1L << 53);
        return (float)(min + (max - min) * u);
    }

    /// <summary>A uniform float from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>
    /// A source of its own for stream <paramref name="stream"/> of this seed: the same seed and stream always give
    /// the same draws, and drawing from one stream never moves another.
    /// </summary>
    public GameRandom Derive(int stream) => new(DerivedSeed(Seed, stream));

    /// <summary>The seed of stream <paramref name="stream"/> of <paramref name="seed"/>, by a fixed mix (the same in every process).</summary>
    public static int DerivedSeed(int seed, int stream)
    {
        ulong z = unchecked(((ulong)(uint)seed << 32 | (uint)stream) + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }

    public void Reset(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }
}
