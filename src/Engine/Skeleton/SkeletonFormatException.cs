namespace Orbway.Engine;

/// <summary>An atlas or skeleton file that does not say what the runtime needs.</summary>
public sealed class SkeletonFormatException(string message) : Exception(message);
