/*
 * Checks the painted test picture pixel by pixel against a plain formula, over sizes that take
 * different painting paths.
 */
namespace Orbway.Engine.Tests.Rendering;

public class HeadlessFrameGrabberTests
{
    // Widths below, at and off the vector width, one row and one pixel: every path of the painting.
    [Theory]
    [InlineData(180, 320, 1)]
    [InlineData(7, 5, 3)]
    [InlineData(16, 2, 300)]
    [InlineData(1, 1, 7)]
    [InlineData(33, 1, 0)]
    public void The_stand_in_picture_is_red_down_green_across_and_blue_by_frame_at_every_pixel(int width, int height, int frame)
    {
        var rgba = new byte[width * height * 4];
        // Fills the buffer with a value whose alpha is not 255, so an unpainted pixel fails.
        Array.Fill(rgba, (byte)0xAB);

        HeadlessFrameGrabber.Paint(rgba, width, height, frame);

        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                // Max keeps a single row or column from dividing by zero. Blue wraps: frame 7
                // gives 259 % 256 = 3.
                var expected = ((byte)(y * 255 / Math.Max(1, height - 1)), (byte)(x * 255 / Math.Max(1, width - 1)), (byte)(frame * 37 % 256), (byte)255);
                Assert.True(expected == (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]), $"pixel ({x}, {y})");
            }
    }
}
