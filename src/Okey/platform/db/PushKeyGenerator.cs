using System.Security.Cryptography;

namespace Okey.Platform.Db;

/// <summary>
/// Keys for new children of a list ("errorLog", "deviceinfo"): 20 characters, 8 of milliseconds since
/// 1970 and 12 random ones, in an alphabet whose characters sort in ordinal order. Keys made later sort
/// later; within one millisecond the random part is counted up by one, so keys never repeat and still
/// sort in the order they were made. The random part comes from the system's cryptographic source, not
/// from the game's seeded source: keys must differ across devices that share a seed. Each database owns one, so
/// the keys it hands out keep their order.
/// </summary>
public sealed class PushKeyGenerator
{
    public const string Alphabet = "-0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ_abcdefghijklmnopqrstuvwxyz";

    public const int Length = 20;

    private const int TimeChars = 8;
    private const int RandomChars = 12;

    private readonly object gate = new();
    private readonly Func<long> milliseconds;
    private readonly int[] lastRandom = new int[RandomChars];
    private long lastTime = long.MinValue;

    /// <param name="milliseconds">Time source in milliseconds since 1970 (tests pin it).</param>
    public PushKeyGenerator(Func<long>? milliseconds = null)
    {
        this.milliseconds = milliseconds ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    public string Next()
    {
        lock (gate)
        {
            // A clock set back must not make a key sort before one already given out.
            long now = Math.Max(milliseconds(), lastTime);
            if (now == lastTime)
            {
                if (!Increment())
                {
                    now++;
                    FillRandom();
                }
            }
            else
            {
                FillRandom();
            }

            lastTime = now;

            Span<char> key = stackalloc char[Length];
            long t = now;
            for (int i = TimeChars - 1; i >= 0; i--)
            {
                key[i] = Alphabet[(int)(t % 64)];
                t /= 64;
            }

            for (int i = 0; i < RandomChars; i++)
            {
                key[TimeChars + i] = Alphabet[lastRandom[i]];
            }

            return new string(key);
        }
    }

    private void FillRandom()
    {
        Span<byte> bytes = stackalloc byte[RandomChars];
        RandomNumberGenerator.Fill(bytes);
        for (int i = 0; i < RandomChars; i++)
        {
            lastRandom[i] = bytes[i] & 63;
        }

        // Leave room to count up within the same millisecond.
        lastRandom[0] &= 31;
    }

    /// <summary>Adds one to the random part; false when it was already at its largest value.</summary>
    private bool Increment()
    {
        for (int i = RandomChars - 1; i >= 0; i--)
        {
            if (lastRandom[i] < 63)
            {
                lastRandom[i]++;
                return true;
            }

            lastRandom[i] = 0;
        }

        return false;
    }
}
