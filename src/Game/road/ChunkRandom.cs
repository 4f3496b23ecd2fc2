namespace Orbway.Game.Road;

/// <summary>A chunk's own integer generator (xorshift), so filling a chunk allocates nothing for its draws.</summary>
public struct ChunkRandom
{
    private uint state;

    public ChunkRandom(int seed)
    {
        // Spread the seed; a zero state would stay zero.
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 0x6D2B79F5u;
        for (int i = 0; i < 4; i++) Next();
    }

    /// <summary>Seeded from the clock: the nearest integer to seconds since start × 100 000 (wrapping past the int range).</summary>
    public static ChunkRandom FromClock() =>
        new(unchecked((int)(long)Math.Round(Engine.Time.unscaledTimeAsDouble * 100_000d)));

    /// <summary>A uniform integer from a up to b − 1; a when the range is empty.</summary>
    public int draw(int a, int b)
    {
        if (b <= a) return a;
        return (int)(a + (long)(Next() % (uint)((long)b - a)));
    }

    private uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
