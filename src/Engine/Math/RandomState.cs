/*
 * Carries the four words as one immutable value; equality, the operators and the hash all go by
 * every word, so two states match only at the same position.
 */
namespace Orbway.Engine;

/// <summary>A saved position in the <see cref="GameRandom"/> sequence (the four Xorshift128 words).</summary>
public readonly struct RandomState : IEquatable<RandomState>
{
    internal readonly uint x;
    internal readonly uint y;
    internal readonly uint z;
    internal readonly uint w;

    internal RandomState(uint x, uint y, uint z, uint w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>
    /// Also true for default(RandomState), which bypasses the constructor; a Xorshift generator
    /// started from all zeros yields only zeros.
    /// </summary>
    internal bool IsZero => (x | y | z | w) == 0;

    public bool Equals(RandomState other) => x == other.x && y == other.y && z == other.z && w == other.w;
    public override bool Equals(object? obj) => obj is RandomState other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(x, y, z, w);
    public static bool operator ==(RandomState a, RandomState b) => a.Equals(b);
    public static bool operator !=(RandomState a, RandomState b) => !a.Equals(b);
}
