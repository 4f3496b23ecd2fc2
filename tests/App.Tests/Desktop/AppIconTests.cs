/*
 * Paints the icon at each size the app lists, passes it through the PNG writer and decoder, and
 * samples corners, centre and sphere. Small sizes need fewer distinct colours to pass.
 */
using Orbway.App.Desktop;

namespace Orbway.App.Tests;

public class AppIconTests
{
    public static TheoryData<int> sizes => new(AppIcon.sizes);

    [Theory]
    [MemberData(nameof(sizes))]
    public void EachSizeIsATileWithClearCornersAndAPictureInside(int size)
    {
        var png = PngImage.Decode(Orbway.Engine.PngWriter.Encode(size, size, AppIcon.Paint(size)));
        Assert.Equal((size, size), (png.width, png.height));
        Assert.Equal(0, png[0, 0].a);
        Assert.Equal(0, png[size - 1, size - 1].a);
        Assert.Equal(255, png[size / 2, size / 2].a);
        // The sphere (warm) and both lanes (green and cyan) are there at every size.
        Assert.True(png.DistinctColours() >= (size <= 24 ? 12 : 40), $"only {png.DistinctColours()} colours at {size} px");
        // The sample point scales with the icon: at 64 pixels it is column 38, row 40.
        var sphere = png[(int)(size * 0.6f), (int)(size * 0.64f)];
        Assert.True(sphere.r > 150 && sphere.b < 120, $"the sphere's colour at {size} px is {sphere}");
    }
}
