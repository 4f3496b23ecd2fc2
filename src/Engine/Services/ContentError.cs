namespace Orbway.Engine;

/// <summary>A content file that cannot be used; the message names the file and the fault.</summary>
public sealed class ContentError(string file, string fault) : Exception($"{file}: {fault}")
{
    public string file { get; } = file;
    public string fault { get; } = fault;
}
