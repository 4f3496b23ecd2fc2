namespace Orbway.Engine.Raylib;

/// <summary>One laid-out line: a run of the text's codepoints and its visible width.</summary>
internal readonly record struct TextLine(int start, int count, float width);
