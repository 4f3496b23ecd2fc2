using System.Text;

namespace Orbway.App;

/// <summary>
/// The process's error stream, set up on its first use: a start that has nothing to report
/// spends no time making the console ready.
/// </summary>
internal sealed class StandardError : TextWriter
{
    private TextWriter? console;

    private TextWriter writer => console ??= Console.Error;

    public override Encoding Encoding => writer.Encoding;
    public override void Write(char value) => writer.Write(value);
    public override void Write(string? value) => writer.Write(value);
    public override void WriteLine(string? value) => writer.WriteLine(value);
    public override void Flush() => writer.Flush();
}
