namespace Orbway.Engine.Raylib;

/// <summary>A face the game draws its texts with could not be read; the game does not start without it.</summary>
public sealed class FontMissingException(string message) : Exception(message);
