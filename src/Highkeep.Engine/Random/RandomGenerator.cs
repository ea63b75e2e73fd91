namespace Highkeep.Engine.Random;

/// <summary>
/// A small PCG32 generator. Every random draw of a run goes through one instance of this, so a
/// seed replays the same run on every machine and runtime version (System.Random gives no such promise).
/// </summary>
public sealed class RandomGenerator
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;

    private ulong state;

    public RandomGenerator(int seed = 0) => InitState(seed);

    /// <summary>How many draws have been taken since the last seeding; tests count draws with it.</summary>
    public long DrawCount { get; private set; }

    /// <summary>The seed last given to <see cref="InitState"/>.</summary>
    public int Seed { get; private set; }

    public void InitState(int seed)
    {
        Seed = seed;
        state = 0;
        NextUInt();
        state += unchecked((ulong)(uint)seed);
        NextUInt();
        DrawCount = 0;
    }

    private uint NextUInt()
    {
        ulong old = state;
        state = unchecked(old * Multiplier + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << ((-rot) & 31));
    }

    /// <summary>An integer in [min, max). When max &lt;= min, returns min (still one draw).</summary>
    public int Range(int min, int max)
    {
        DrawCount++;
        uint raw = NextUInt();
        if (max <= min)
        {
            return min;
        }

        ulong span = (ulong)((long)max - min);
        // Multiply-shift maps the 32-bit draw onto the span without modulo bias worth noticing.
        return (int)(min + (long)((raw * span) >> 32));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        DrawCount++;
        uint raw = NextUInt();
        return min + (max - min) * (raw / (float)uint.MaxValue);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
