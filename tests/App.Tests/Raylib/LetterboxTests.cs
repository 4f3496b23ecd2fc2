using System.Numerics;
using Orbway.Engine.Raylib;

namespace Orbway.App.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window: no bars
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // wide: bars left and right
    [InlineData(1000, 3000, 0, 611, 1000, 1778)] // tall: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(541, 960, 0, 0, 540, 960)]       // one spare column stays on the right
    [InlineData(0, 0, 0, 0, 1, 1)]               // a minimised window has no size
    public void FitsTheLargestPortraitArea(int w, int h, int x, int y, int bw, int bh) =>
        Assert.Equal(new Letterbox(x, y, bw, bh), Letterbox.Fit(w, h));

    [Fact]
    public void WindowPointsMapToGamePixelsWithYUp()
    {
        var box = Letterbox.Fit(1280, 1024); // x 352, width 576, height 1024
        Assert.Equal(new Vector2(0, 1024), box.ToGame(new Vector2(352, 0)));
        Assert.Equal(new Vector2(576, 0), box.ToGame(new Vector2(928, 1024)));
        Assert.Equal(new Vector2(288, 512), box.ToGame(new Vector2(640, 512)));
        Assert.True(box.Contains(new Vector2(352, 0)));
        Assert.False(box.Contains(new Vector2(351, 10)));
        Assert.False(box.Contains(new Vector2(928, 10)));
    }
}
