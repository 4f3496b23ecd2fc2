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

    /// <summary>Seeded from the run's road seed and the chunk's number, so a road laid again gets the same items.</summary>
    public static ChunkRandom ForChunk(int chunkId) => new(RoadGenerator.contentsSeed(chunkId));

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
