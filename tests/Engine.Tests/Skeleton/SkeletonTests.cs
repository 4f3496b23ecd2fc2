/*
 * Checks the skeleton format from its text to its pixels against a tiny atlas held in code. Page
 * paints the picture, atlasText names its regions, and Atlas loads the two together for the other
 * tests. The refusal tests feed broken text or JSON and look for a fragment of the message. The
 * rest parse a small skeleton, wrap it in a SkeletonPose, apply an animation where one is wanted,
 * and then read bone matrices or rasterised pixels. Nothing is read from disk, and no state is
 * shared between tests.
 */
namespace Orbway.Engine.Tests.Skeleton;

public class SkeletonTests
{
    // A 4×4 page: a red 2×2 square top left, a blue 4×2 bar along the bottom.
    private static byte[] Page()
    {
        // Four bytes a pixel, top row first. The 2×2 corner right of the red square is not
        // painted, so it stays transparent.
        var rgba = new byte[4 * 4 * 4];
        // The byte index is (y * 4 + x) * 4: x 1, y 2 gives (8 + 1) * 4 = 36. Alpha is set to 255,
        // so painted pixels are opaque.
        void Set(int x, int y, byte r, byte g, byte b) { int i = (y * 4 + x) * 4; rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = 255; }
        for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) Set(x, y, 255, 0, 0);
        for (int y = 2; y < 4; y++) for (int x = 0; x < 4; x++) Set(x, y, 0, 0, 255);
        return PngWriter.Encode(4, 4, rgba);
    }

    /// <summary>
    /// The numbers after a name are x, y, width and height in page pixels, y counted from the top.
    /// They must match what Page paints, or the pixel tests below look at the wrong colours.
    /// </summary>
    private const string atlasText = "orbway-atlas 1\nregion red 0 0 2 2\nregion bar 0 2 4 2\n";
    private static TextureAtlas Atlas() => TextureAtlas.Load("test", atlasText, Page());

    /// <summary>
    /// Bones and slots are spliced in between array brackets, so pass comma-separated objects or an
    /// empty string; animations replaces a whole object. With two dollar signs, single braces are
    /// plain JSON and double ones mark a value to insert.
    /// </summary>
    private static string Skeleton(string bones, string slots, string animations = "{}") =>
        $$"""{ "skeleton": "orbway", "version": 1, "width": 20, "height": 20, "bones": [{{bones}}], "slots": [{{slots}}], "animations": {{animations}} }""";

    /// <summary>
    /// Each text has one fault, and the second argument is a piece of the message it must cause. In
    /// the third, x 3 plus width 2 makes 5, past the page's 4.
    /// </summary>
    [Theory]
    [InlineData("region red 0 0 2 2\n", "first line")]
    [InlineData("orbway-atlas 1\nregion red 0 0 2\n", "expected 'region")]
    [InlineData("orbway-atlas 1\nregion red 3 3 2 2\n", "outside the 4x4 page")]
    [InlineData("orbway-atlas 1\nregion red 0 0 0 2\n", "positive size")]
    [InlineData("orbway-atlas 1\nregion red 0 0 2 2\nregion red 0 0 1 1\n", "listed twice")]
    [InlineData("orbway-atlas 1\n# nothing\n", "no region")]
    [InlineData("orbway-atlas 1\nregion red 0 zero 2 2\n", "not a whole number")]
    public void A_broken_atlas_is_refused_with_its_fault(string text, string fault)
    {
        // Throws wants exactly this exception type, so a parsing error that escapes unwrapped
        // fails the test too.
        var e = Assert.Throws<SkeletonFormatException>(() => TextureAtlas.Load("test", text, Page()));
        Assert.Contains(fault, e.Message);
    }

    /// <summary>
    /// The atlas text is valid here, so the refusal can only come from the page bytes.
    /// </summary>
    [Fact]
    public void A_page_that_is_no_picture_is_refused() =>
        Assert.Throws<SkeletonFormatException>(() => TextureAtlas.Load("test", atlasText, [1, 2, 3, 4, 5]));

    /// <summary>
    /// The bone case shows that a parent must stand earlier in the list than its child. A slot
    /// without a region takes the one with its own name, which is why the slots meant to fail for
    /// another reason are called red.
    /// </summary>
    [Theory]
    [InlineData("""{ "skeleton": "other", "version": 1, "width": 1, "height": 1 }""", "expected")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 0, "height": 1, "bones": [{ "name": "r" }] }""", "positive")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 5, "height": 5, "bones": [{ "name": "a", "parent": "b" }, { "name": "b" }] }""", "not listed before it")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 5, "height": 5, "bones": [{ "name": "r" }], "slots": [{ "name": "s", "bone": "r", "region": "none" }] }""", "which no atlas has")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 5, "height": 5, "bones": [{ "name": "r" }], "slots": [{ "name": "red", "bone": "x" }] }""", "unknown bone 'x'")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 5, "height": 5, "bones": [{ "name": "r" }], "slots": [{ "name": "red", "bone": "r", "color": "red" }] }""", "eight hexadecimal")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 5, "height": 5, "bones": [{ "name": "r" }], "animations": { "animation": { "duration": 1, "bones": { "q": { "rotate": [[0, 1]] } } } } }""", "unknown bone 'q'")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 5, "height": 5, "bones": [{ "name": "r" }], "animations": { "animation": { "duration": 1, "bones": { "r": { "rotate": [[1, 1], [0, 2]] } } } } }""", "must not go back")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 5, "height": 5, "bones": [{ "name": "r" }], "animations": { "animation": { "duration": 1, "bones": { "r": { "translate": [[0, 1]] } } } } }""", "[time, x, y]")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 5, "height": 5, "bones": [{ "name": "r" }], "animations": { "animation": { "duration": 0 } } }""", "positive duration")]
    [InlineData("""{ "skeleton": "orbway", "version": 1, "width": 5, "height": 5, "bones": [{ "name": "r", "x": "far" }] }""", "must be a number")]
    [InlineData("""[ 1, 2 ]""", "expected")]
    [InlineData("""{ "skeleton": """, "not JSON")]
    public void A_broken_skeleton_is_refused_with_its_fault(string json, string fault)
    {
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonData.Parse(json, [Atlas()]));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void A_child_bone_turns_and_moves_with_its_parent()
    {
        // The root sits at (1, 0) turned by 90°, so the arm's offset of 10 along x becomes 10
        // along y: (1, 0) + (0, 10) = (1, 10).
        var data = SkeletonData.Parse(Skeleton("""{ "name": "root", "x": 1, "rotation": 90 }, { "name": "arm", "parent": "root", "x": 10, "scaleX": 2 }""", ""), [Atlas()]);
        var pose = new SkeletonPose(data);
        // Bones are addressed by their place in the list, so 1 is the arm. No animation is
        // applied, so this reads the pose as the skeleton sets it up.
        pose.World(1, out float a, out float b, out _, out _, out float tx, out float ty);
        Assert.Equal(1f, tx, 4);
        Assert.Equal(10f, ty, 4);
        // The arm's x axis points up and keeps its own scale of 2.
        Assert.Equal(0f, a, 4);
        Assert.Equal(2f, b, 4);
    }

    /// <summary>
    /// The keys are 0° at 0 s, 90° at 1 s and 60° at 2 s. At 1.5 s the angle is 90 + 0.5 * (60 -
    /// 90) = 75; at 5 s, past the duration of 2, the last key still holds.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1.5f, 75f)]
    [InlineData(5f, 60f)]
    public void Keys_are_followed_linearly_and_held_past_either_end(float time, float angle)
    {
        var data = SkeletonData.Parse(Skeleton("""{ "name": "root", "rotation": 10 }""", "",
            """{ "spin": { "duration": 2, "bones": { "root": { "rotate": [[0, 0], [1, 90], [2, 60]] } } } }"""), [Atlas()]);
        var pose = new SkeletonPose(data);
        pose.Apply(data.animations["spin"], time);
        pose.World(0, out float a, out float b, out _, out _, out _, out _);
        // Key angles are added to the bone's own 10°, hence the + 10. The angle is recovered from
        // the bone's x axis (a, b).
        Assert.Equal(angle + 10f, MathF.Atan2(b, a) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void Translation_keys_are_scaled_with_the_skeleton_and_scale_keys_are_not()
    {
        // The key is added to the bone's x and the sum is scaled: (100 + 50) * 0.01 = 1.5. The
        // skeleton's width shrinks as well, 20 * 0.01 = 0.2, while the scale key stays 3.
        var data = SkeletonData.Parse(Skeleton("""{ "name": "root", "x": 100 }""", "",
            """{ "a": { "duration": 1, "bones": { "root": { "translate": [[0, 50, 0]], "scale": [[0, 3, 3]] } } } }"""), [Atlas()], scale: 0.01f);
        var pose = new SkeletonPose(data);
        pose.Apply(data.animations["a"], 0f);
        pose.World(0, out float a, out _, out _, out _, out float tx, out _);
        Assert.Equal(1.5f, tx, 4);
        Assert.Equal(3f, a, 4);
        Assert.Equal(0.2f, data.width, 4);
    }

    private static (byte r, byte g, byte b, byte a) At(byte[] pixels, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    [Fact]
    public void A_slot_is_drawn_where_its_bone_is_with_y_up()
    {
        // 20×20 frame, origin in the middle; the red square's centre sits 4 right and 6 up.
        var data = SkeletonData.Parse(Skeleton("""{ "name": "root", "x": 4, "y": 6 }""", """{ "name": "red", "bone": "root" }"""), [Atlas()]);
        var pixels = new byte[20 * 20 * 4];
        SkeletonRasterizer.Draw(new SkeletonPose(data), pixels, 20, 20, 1f);
        // Middle 10 plus 4 gives x 14, and 10 minus 6 gives y 4, as rows count downwards. The 2×2
        // square covers columns 13 and 14 and rows 3 and 4, so these two checks hit opposite
        // corners.
        Assert.Equal((255, 0, 0, 255), At(pixels, 20, 14, 4));
        Assert.Equal((255, 0, 0, 255), At(pixels, 20, 13, 3));
        Assert.Equal((0, 0, 0, 0), At(pixels, 20, 14, 6));
        Assert.Equal((0, 0, 0, 0), At(pixels, 20, 10, 10));
    }

    [Fact]
    public void A_turned_slot_turns_its_picture_and_later_slots_cover_earlier_ones()
    {
        // The 4×2 bar turned a quarter counter-clockwise stands upright, 2 wide and 4 high; the red square lies over its middle.
        var data = SkeletonData.Parse(Skeleton("""{ "name": "root" }""",
            """{ "name": "bar", "bone": "root", "rotation": 90 }, { "name": "red", "bone": "root", "color": "00ff00ff" }"""), [Atlas()]);
        var pixels = new byte[20 * 20 * 4];
        SkeletonRasterizer.Draw(new SkeletonPose(data), pixels, 20, 20, 1f);
        // The upright bar covers columns 9 and 10 and rows 8 to 11, and the red square hides rows
        // 9 and 10. Blue therefore shows at the two ends; lying flat, the bar would not reach row
        // 8 or 11.
        Assert.Equal((0, 0, 255, 255), At(pixels, 20, 9, 8));
        Assert.Equal((0, 0, 255, 255), At(pixels, 20, 10, 11));
        Assert.Equal((0, 0, 0, 0), At(pixels, 20, 12, 10));
        // Tinted green: the red of the page times the slot's colour leaves nothing but alpha.
        Assert.Equal((0, 0, 0, 255), At(pixels, 20, 10, 10));
    }
}
