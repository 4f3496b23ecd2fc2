using Orbway.Render.Check;

namespace Orbway.Render.Tests;

/// <summary>A mesh changed every frame in a real window: rewritten on the GPU without garbage, and shown as it is now; new meshes first drawn make none either.</summary>
public class MeshRewriteWindowTests
{
    [SkippableFact]
    public void A_mesh_changed_every_frame_is_drawn_as_changed_and_its_uploads_allocate_nothing()
    {
        Skip.If(CheckRun.xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        var run = CheckRun.StartMode("rewrites", temp.path);

        Assert.Equal(0, run.stats.GetProperty("allocatedBytes").GetInt64());
        // Meshes first drawn mid-run, and rewritten without colours, make nothing either.
        Assert.Equal(0, run.stats.GetProperty("newMeshAllocatedBytes").GetInt64());
        // Whole frames with a score label counting through the thousands make nothing.
        Assert.Equal(0, run.stats.GetProperty("labelAllocatedBytes").GetInt64());
        var (r, g, b) = run.picture[run.picture.width / 2, run.picture.height / 2];
        Assert.True(b > 150 && r < 100 && g < 100, $"the centre shows ({r}, {g}, {b}), not the last frame's blue");
    }
}
