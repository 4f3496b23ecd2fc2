/*
 * Runs the road order command in-process and checks its exit code and printed message, for options
 * it refuses and for options it passes on.
 */
namespace Orbway.App.Tests;

public class RoadOrderCommandTests
{
    /// <summary>
    /// An empty message is contained in any output, so the "--count x" row checks only the exit
    /// code.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--out" }, "needs a value")]
    [InlineData(new[] { "--count", "x", "--out", "a.json" }, "")]
    [InlineData(new[] { "--count", "1", "--out", "a.json" }, "usage")]
    [InlineData(new[] { "--count", "20" }, "usage")]
    [InlineData(new[] { "--out", "a.json", "--colour", "red" }, "unknown option --colour")]
    public void The_tool_refuses_what_it_cannot_use(string[] args, string message)
    {
        var output = new StringWriter();
        Assert.Equal(1, RoadOrderCommand.Run(args, output));
        Assert.Contains(message, output.ToString());
    }

    [Fact]
    public void Options_reach_the_tool()
    {
        // The path is only named here, not created, and the Guid keeps it from matching a folder
        // left by another run.
        string dir = Path.Combine(Path.GetTempPath(), "orbway-order-cmd-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        // An empty content folder: the tool itself answers, naming the missing road folder, so the folder got through.
        Assert.Equal(1, RoadOrderCommand.Run(["--count", "10", "--out", Path.Combine(dir, "x.json"), "--content", dir, "--seed", "3"], output));
        Assert.Contains("road: folder is missing", output.ToString());
    }
}
