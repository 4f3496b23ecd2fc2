using System.Runtime.InteropServices;
using Orbway.Engine.Raylib;

namespace Orbway.App.Tests;

public class GraphicsLibraryPreloadTests
{
    public static TheoryData<string?, Architecture, string[]> Cases => new()
    {
        // Debian and Ubuntu keep the drivers under the architecture's own folder.
        { null, Architecture.X64, ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"] },
        { null, Architecture.Arm64, ["/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"] },
        { "", Architecture.X86, ["/usr/lib64/dri", "/usr/lib/dri"] },
        // Mesa's own override comes first, in its order; empty entries are skipped.
        { "/opt/mesa/dri::/home/me/dri", Architecture.X64,
            ["/opt/mesa/dri", "/home/me/dri", "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_driver_is_looked_for_where_Mesa_looks(string? overridePath, Architecture architecture, string[] expected) =>
        Assert.Equal(expected, GraphicsLibraryPreload.DriverFolders(overridePath, architecture));
}
