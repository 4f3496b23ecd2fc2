namespace Orbway.Engine.Tests.Core;

public class QualitySettingsTests : IDisposable
{
    // Each case in a world of its own, which starts from the default settings.
    private readonly Harness h = new();
    public void Dispose() => h.Dispose();

    [Theory]
    // No line limit: the render scale alone.
    [InlineData(0.75f, 0, 1920, 0.75f)]
    // Under the limit the scale is kept; above it the world is held to the limit's lines.
    [InlineData(0.75f, 960, 960, 0.75f)]
    [InlineData(0.75f, 960, 1920, 0.5f)]
    [InlineData(1f, 1440, 1920, 0.75f)]
    // The profile's own scale wins when it is the smaller.
    [InlineData(0.4f, 960, 1920, 0.4f)]
    // Never below a tenth, whatever the window.
    [InlineData(1f, 240, 4000, 0.1f)]
    public void The_world_scale_follows_the_render_scale_held_to_the_line_limit(float renderScale, int maxLines, int surfaceHeight, float expected)
    {
        QualitySettings.renderScale = renderScale;
        QualitySettings.maxRenderHeight = maxLines;
        Assert.Equal(expected, QualitySettings.WorldScale(surfaceHeight), 4);
    }
}
