using Orbway.Engine.Raylib;

namespace Orbway.Render.Tests;

/// <summary>Where the shrunk glow image lies in its target, for software GL's 64 × 64 tiles.</summary>
public class GlowLayoutTests
{
    // Eighth-size images: 540 × 960, a world held to 1080 lines at 1080 × 1920, 1080 × 1920 itself,
    // the smallest window, and a one-pixel image.
    [Theory]
    [InlineData(67, 120)]
    [InlineData(76, 135)]
    [InlineData(135, 240)]
    [InlineData(22, 40)]
    [InlineData(1, 1)]
    public void A_balanced_image_keeps_its_border_inside_the_target_and_no_tile_holds_more_than_a_plain_one(int w, int h)
    {
        var balanced = GlowLayout.Balanced(w, h);
        Assert.True(balanced.bordered);
        Assert.Equal((w, h), (balanced.width, balanced.height));
        Assert.True(balanced.x >= 1 && balanced.y >= 1, $"no room for the border at {balanced}");
        Assert.True(balanced.x + w + 1 <= balanced.targetWidth && balanced.y + h + 1 <= balanced.targetHeight, $"the border is cut at {balanced}");
        Assert.True(Busiest(balanced) <= Busiest(GlowLayout.Plain(w, h)) + w + h + 1, $"{balanced} piles its work into one tile");
    }

    // What made the shrink slow: a 67 × 120 image at the corner of its target puts 4,096 of its
    // 8,040 pixels in one tile. Centred on the tiles' corner, each tile gets about a quarter.
    [Fact]
    public void The_eighth_of_a_540_by_960_picture_shares_its_pixels_about_evenly_among_four_tiles()
    {
        var plain = GlowLayout.Plain(67, 120);
        var balanced = GlowLayout.Balanced(67, 120);
        Assert.Equal(64 * 64, Busiest(plain));
        int quarter = (67 + 2 + 1) / 2 * ((120 + 2 + 1) / 2);
        Assert.True(Busiest(balanced) <= quarter, $"busiest tile holds {Busiest(balanced)} pixels, a quarter is {quarter}");
        Assert.Equal(4, Tiles(balanced));
    }

    [Fact]
    public void A_plain_image_fills_its_target_and_maps_the_picture_onto_the_whole_texture()
    {
        var plain = GlowLayout.Plain(67, 120);
        Assert.False(plain.bordered);
        Assert.Equal((67, 120), (plain.targetWidth, plain.targetHeight));
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 1f, 1f), plain.uvRect);
    }

    /// <summary>Pixels drawn (image and border) in the fullest tile.</summary>
    private static int Busiest(GlowLayout l) => Counts(l).Max();

    private static int Tiles(GlowLayout l) => Counts(l).Count(n => n > 0);

    private static IEnumerable<int> Counts(GlowLayout l)
    {
        int b = l.bordered ? 1 : 0;
        int x0 = l.x - b, y0 = l.y - b, x1 = l.x + l.width + b, y1 = l.y + l.height + b;
        for (int ty = 0; ty < l.targetHeight; ty += GlowLayout.tile)
            for (int tx = 0; tx < l.targetWidth; tx += GlowLayout.tile)
                yield return Math.Max(0, Math.Min(x1, tx + GlowLayout.tile) - Math.Max(x0, tx)) * Math.Max(0, Math.Min(y1, ty + GlowLayout.tile) - Math.Max(y0, ty));
    }
}
