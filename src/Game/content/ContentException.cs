namespace Orbway.Game.Content;

/// <summary>A content file that cannot be used: the message names the file and the fault.</summary>
public sealed class ContentException : Exception
{
    public string file { get; }
    public string fault { get; }

    public ContentException(string file, string fault, Exception? inner = null) : base($"{file}: {fault}", inner)
    {
        this.file = file;
        this.fault = fault;
    }
}
