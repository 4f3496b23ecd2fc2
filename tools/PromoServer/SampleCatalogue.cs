/*
 * Builds the sample games and their promotion archives in memory. PebbleArchive and LanternArchive
 * each paint a 256 by 128 page with Pixels, describe its regions in an atlas text, write a
 * skeleton that uses them, and have Archive zip the lot with the shared layout. Three things must
 * stay in step: the painted shapes with the atlas rectangles, the region names with the skeleton's
 * slots, and the slots with its bones. ListJson separately turns games into the text a server
 * answers with.
 */
using System.IO.Compression;
using System.Text;
using Orbway.Engine;

namespace Orbway.Tools.PromoServer;

/// <summary>
/// Two made-up games with promotion archives drawn by code: "Pebble Drift" (a pebble riding
/// waves) and "Lantern Hop" (a lantern swinging on its rope). Each archive holds an atlas
/// text, its page picture, the skeleton and the layout file.
/// </summary>
public static class SampleCatalogue
{
    /// <summary>The tag this game (Orbway) has in the promoted games' layout files.</summary>
    public const string orbwayTag = "orb";

    /// <summary>
    /// Both archives are drawn and zipped again on each call. The version goes only into the game
    /// records, so archives of different versions have the same content.
    /// </summary>
    public static IReadOnlyList<SampleGame> Games(int version = 1) =>
    [
        new("Pebble Drift", "pebble", "net.example.pebbledrift", "https://pebbledrift.example.net/", version, PebbleArchive()),
        new("Lantern Hop", "lantern", "net.example.lanternhop", "https://lanternhop.example.net/", version, LanternArchive()),
    ];

    public static byte[] PebbleArchive()
    {
        var page = new Pixels(256, 128);
        // The shapes that form one region are drawn on top of each other, base first and highlight
        // after, so their order matters.
        page.Box(0, 0, 200, 40, 20, 0x3aa0e0ff);
        page.Box(4, 4, 196, 20, 8, 0x8fd6ffff);
        page.Circle(228, 28, 26, 0x7a7f8cff);
        page.Circle(220, 20, 8, 0xc7ccd6ff);
        page.Circle(40, 90, 30, 0xffd24aff);
        page.Glow(120, 90, 36, 0xfff3b0c0);
        // Each region line gives a name, then x, y, width and height on the page. The sun, a
        // circle at (40, 90) with radius 30, spans 10 to 70 across and 60 to 120 down; its
        // rectangle from (8, 58), 64 wide and high, leaves two pixels around it for the soft edge.
        string atlas = """
            orbway-atlas 1
            region wave 0 0 200 40
            region pebble 200 0 56 56
            region sun 8 58 64 64
            region shine 84 54 72 72
            """;
        // The slot wave2 names the region "wave", so one picture serves both waves; the other
        // slots share their name with a region. The wave's scaleX of 2.6 stretches 200 pixels to
        // 520, more than the width of 480. The tracks end in the pose they start in, the pebble's
        // turn ending a full -360 away, so the animation can loop without a jump.
        string skeleton = """
            { "skeleton": "orbway", "version": 1, "width": 480, "height": 270,
              "bones": [ { "name": "root" },
                         { "name": "sun", "parent": "root", "x": 150, "y": 80 },
                         { "name": "sea", "parent": "root", "y": -90 },
                         { "name": "wave2", "parent": "sea", "x": 160, "y": 20 },
                         { "name": "pebble", "parent": "sea", "x": -40, "y": 40 } ],
              "slots": [ { "name": "shine", "bone": "sun" }, { "name": "sun", "bone": "sun" },
                         { "name": "wave", "bone": "sea", "scaleX": 2.6 },
                         { "name": "wave2", "bone": "wave2", "region": "wave", "color": "ffffffc0" },
                         { "name": "pebble", "bone": "pebble" } ],
              "animations": { "animation": { "duration": 2.4, "bones": {
                  "sun": { "scale": [ [0, 1, 1], [1.2, 1.15, 1.15], [2.4, 1, 1] ] },
                  "sea": { "translate": [ [0, 0, 0], [1.2, 0, -8], [2.4, 0, 0] ] },
                  "wave2": { "translate": [ [0, 0, 0], [1.2, -60, 4], [2.4, 0, 0] ] },
                  "pebble": { "translate": [ [0, -120, 0], [0.6, -40, 60], [1.2, 40, 10], [1.8, 100, 50], [2.4, -120, 0] ],
                              "rotate": [ [0, 0], [2.4, -360] ] } } } } }
            """;
        return Archive("pebble", atlas, PngWriter.Encode(page.width, page.height, page.rgba), skeleton, Layout());
    }

    public static byte[] LanternArchive()
    {
        var page = new Pixels(256, 128);
        page.Box(0, 0, 8, 120, 4, 0xd9c7a0ff);
        page.Box(20, 10, 80, 90, 14, 0xe0503cff);
        page.Box(30, 22, 70, 78, 10, 0xffc040ff);
        page.Box(36, 0, 64, 12, 4, 0x3b3b48ff);
        // The glow's alpha of 0x80 makes it about half opaque at its centre, fading to nothing at
        // radius 60.
        page.Glow(170, 64, 60, 0xffb04080);
        page.Circle(243, 115, 11, 0xfff1c2ff);
        // The glow's rectangle fits its circle exactly: centre (170, 64) less radius 60 gives
        // (110, 4), and twice the radius gives 120. The lantern's rectangle takes in its cap as
        // well as both boxes of its body.
        string atlas = """
            orbway-atlas 1
            region rope 0 0 8 120
            region lantern 16 0 70 92
            region glow 110 4 120 120
            region spark 231 103 25 25
            """;
        // Rope and lantern are both children of the hook, so the hook's rotation swings them
        // together. The lantern's own keys run against that swing: at time 0 the hook has -18 and
        // the lantern 8, which leaves -10. First and last keys are equal in each track, for a
        // smooth loop.
        string skeleton = """
            { "skeleton": "orbway", "version": 1, "width": 480, "height": 270,
              "bones": [ { "name": "root" },
                         { "name": "hook", "parent": "root", "y": 135 },
                         { "name": "rope", "parent": "hook", "y": -60 },
                         { "name": "lantern", "parent": "hook", "y": -160 },
                         { "name": "spark", "parent": "root", "x": -150, "y": -60 } ],
              "slots": [ { "name": "glow", "bone": "lantern", "scaleX": 1.6, "scaleY": 1.6 },
                         { "name": "rope", "bone": "rope" }, { "name": "lantern", "bone": "lantern" },
                         { "name": "spark", "bone": "spark" } ],
              "animations": { "animation": { "duration": 2, "bones": {
                  "hook": { "rotate": [ [0, -18], [1, 18], [2, -18] ] },
                  "lantern": { "rotate": [ [0, 8], [1, -8], [2, 8] ] },
                  "spark": { "translate": [ [0, 0, 0], [1, 300, 90], [2, 0, 0] ], "scale": [ [0, 0.5, 0.5], [1, 1.2, 1.2], [2, 0.5, 0.5] ] } } } } }
            """;
        return Archive("lantern", atlas, PngWriter.Encode(page.width, page.height, page.rgba), skeleton, Layout());
    }

    /// <summary>
    /// Keyed by this game's own tag, with scale 1 and no offset, and the same for both samples.
    /// </summary>
    private static string Layout() => "{ \"" + orbwayTag + "\": { \"xScale\": 1, \"yScale\": 1, \"x\": 0, \"y\": 0 } }";

    /// <summary>The archive of one game: its atlas and page, skeleton and layout.</summary>
    public static byte[] Archive(string tag, string atlas, byte[] page, string skeleton, string layout)
    {
        using var memory = new MemoryStream();
        // The zip's directory is written only when the ZipArchive is disposed, so this block must
        // close before ToArray; leaveOpen keeps the stream usable after it.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            // The entry names come from the tag: "pebble" gives pebble.atlas, pebble.png,
            // pebble.json and pebble-config.json.
            Add(zip, tag + ".atlas", Encoding.UTF8.GetBytes(atlas));
            Add(zip, tag + ".png", page);
            Add(zip, tag + ".json", Encoding.UTF8.GetBytes(skeleton));
            Add(zip, tag + "-config.json", Encoding.UTF8.GetBytes(layout));
        }
        return memory.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] data)
    {
        // In create mode only one entry can be open for writing at a time, so the stream has to be
        // closed before the next Add.
        using var s = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        s.Write(data);
    }

    /// <summary>The games-list answer for these games.</summary>
    public static string ListJson(IEnumerable<SampleGame> games)
    {
        // The frame is put together by hand and each game is serialized, so quotes in a name or
        // address are escaped. With no games the result is {"s":true,"h":[]}.
        var sb = new StringBuilder("{\"s\":true,\"h\":[");
        bool first = true;
        foreach (var g in games)
        {
            if (!first) sb.Append(',');
            first = false;
            // The bundle id is written twice, under "i" and "s", and "mi" is false for each game.
            sb.Append(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["n"] = g.name, ["i"] = g.bundleId, ["u"] = g.url, ["s"] = g.bundleId, ["gi"] = g.tag, ["v"] = g.version, ["mi"] = false,
            }));
        }
        return sb.Append("]}").ToString();
    }
}
