using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>What a share made: the text put on the clipboard, the card, and where the files are (null where one could not be written).</summary>
public sealed record ShareResult(string text, Texture2D card, string folder, string? cardFile, string? animationFile);
