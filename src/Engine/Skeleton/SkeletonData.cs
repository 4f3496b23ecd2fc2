/*
 * Parse checks the JSON and builds the skeleton, reading bones first, then slots, then animations,
 * because slots and timelines refer to bones by their index in the finished list. The readers
 * Array, Str and Num supply a default for an absent property and throw SkeletonFormatException for
 * one of the wrong kind. Lengths are scaled as they are read, while angles, scale factors and
 * times are kept as written. The constructor is private, so an instance comes only from a Parse
 * that reached its end.
 */
using System.Globalization;
using System.Text.Json;

namespace Orbway.Engine;

/// <summary>
/// A skeleton read from its JSON form:
/// <code>
/// { "skeleton": "orbway", "version": 1, "width": 480, "height": 270,
///   "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 0, "y": 40, "rotation": 0, "scaleX": 1, "scaleY": 1 } ],
///   "slots": [ { "name": "arm", "bone": "arm", "region": "arm", "x": 0, "y": 0, "rotation": 0, "color": "ffffffff" } ],
///   "animations": { "animation": { "duration": 2, "bones": { "arm": {
///       "rotate": [ [0, 0], [1, 30], [2, 0] ], "translate": [ [0, 0, 0] ], "scale": [ [0, 1, 1] ] } } } } }
/// </code>
/// Lengths are in the art's pixels, y up, the origin at the centre of a width × height frame;
/// "scale" multiplies every length when the data is built. Bones come after their parents.
/// </summary>
public sealed class SkeletonData
{
    public const string formatName = "orbway";
    public const int formatVersion = 1;
    public const int maxBones = 128;
    /// <summary>
    /// Counts for one timeline, not a whole animation: a bone's rotate and translate lists may hold
    /// this many each.
    /// </summary>
    public const int maxKeys = 4096;

    /// <summary>
    /// Already multiplied by scale, as is the height: 480 in the file at scale 0.5 gives 240.
    /// </summary>
    public float width { get; }
    public float height { get; }
    /// <summary>Skeleton units per art pixel, as given when the data was built.</summary>
    public float scale { get; }
    /// <summary>
    /// In file order, so a parent's index is lower than its child's and one pass from the front
    /// meets parents first; a bone without a parent has -1.
    /// </summary>
    public IReadOnlyList<SkeletonBoneData> bones { get; }
    public IReadOnlyList<SkeletonSlotData> slots { get; }
    public IReadOnlyDictionary<string, SkeletonAnimationData> animations { get; }

    private SkeletonData(float scale, float width, float height, List<SkeletonBoneData> bones, List<SkeletonSlotData> slots,
        Dictionary<string, SkeletonAnimationData> animations)
    {
        this.scale = scale;
        this.width = width;
        this.height = height;
        this.bones = bones;
        this.slots = slots;
        this.animations = animations;
    }

    public int FindBone(string name)
    {
        for (int i = 0; i < bones.Count; i++) if (bones[i].name == name) return i;
        return -1;
    }

    public static SkeletonData Parse(string json, IEnumerable<TextureAtlas> atlases, float scale = 1f)
    {
        // Written as !(scale > 0) so that NaN, which fails every comparison, is refused together
        // with zero and negative values.
        if (!(scale > 0) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale));
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 }); }
        catch (JsonException e) { throw new SkeletonFormatException("skeleton: not JSON (" + e.Message + ")"); }
        // The elements are valid only until the document is disposed, so all that is kept must be
        // read out as strings and numbers inside this block, including the lazy sequences from
        // Array.
        using (doc)
        {
            var root = doc.RootElement;
            // The kind is tested first because TryGetProperty, which Str and Num call, throws a
            // different exception on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || Str(root, "skeleton", "") != formatName || (int)Num(root, "version", 0) != formatVersion)
                throw new SkeletonFormatException($"skeleton: expected \"skeleton\": \"{formatName}\" and \"version\": {formatVersion}");
            float w = Num(root, "width", 0) * scale, h = Num(root, "height", 0) * scale;
            if (!(w > 0) || !(h > 0)) throw new SkeletonFormatException("skeleton: width and height must be positive");

            var bones = new List<SkeletonBoneData>();
            foreach (var b in Array(root, "bones"))
            {
                string name = Str(b, "name", "");
                if (name.Length == 0) throw new SkeletonFormatException("skeleton: a bone without a name");
                // Parents, slots and timelines find bones by name, and a search stops at the first
                // match, so a second bone of the same name could not be reached.
                if (bones.Any(x => x.name == name)) throw new SkeletonFormatException($"skeleton: bone '{name}' is listed twice");
                int parent = -1;
                if (b.TryGetProperty("parent", out _))
                {
                    string p = Str(b, "parent", "");
                    // Only bones already added are searched, so a bone cannot be its own ancestor:
                    // "arm" after "root" gets parent 0, but listed before it, it is refused.
                    parent = bones.FindIndex(x => x.name == p);
                    if (parent < 0) throw new SkeletonFormatException($"skeleton: bone '{name}' names parent '{p}', which is not listed before it");
                }
                bones.Add(new SkeletonBoneData(name, parent, Num(b, "x", 0) * scale, Num(b, "y", 0) * scale, Num(b, "rotation", 0),
                    Num(b, "scaleX", 1), Num(b, "scaleY", 1)));
                // Tested after adding: 128 bones pass and the 129th throws.
                if (bones.Count > maxBones) throw new SkeletonFormatException($"skeleton: more than {maxBones} bones");
            }
            if (bones.Count == 0) throw new SkeletonFormatException("skeleton: no bone");

            // Copied to a list because each slot searches it again, while the caller's sequence
            // might allow only one pass.
            var atlasList = atlases.ToList();
            var slots = new List<SkeletonSlotData>();
            foreach (var s in Array(root, "slots"))
            {
                string name = Str(s, "name", "");
                string boneName = Str(s, "bone", "");
                int bone = bones.FindIndex(x => x.name == boneName);
                if (bone < 0) throw new SkeletonFormatException($"skeleton: slot '{name}' hangs on unknown bone '{boneName}'");
                string regionName = Str(s, "region", name);
                // The atlases are asked in the order given and the first that has the region wins.
                // The region's name defaults to the slot's own.
                var region = atlasList.Select(a => a.Find(regionName)).FirstOrDefault(r => r != null)
                    ?? throw new SkeletonFormatException($"skeleton: slot '{name}' shows region '{regionName}', which no atlas has");
                slots.Add(new SkeletonSlotData(name, bone, region, Num(s, "x", 0) * scale, Num(s, "y", 0) * scale, Num(s, "rotation", 0),
                    Num(s, "scaleX", 1), Num(s, "scaleY", 1), ParseColor(Str(s, "color", "ffffffff"), name)));
            }

            var animations = new Dictionary<string, SkeletonAnimationData>(StringComparer.Ordinal);
            if (root.TryGetProperty("animations", out var anims))
            {
                if (anims.ValueKind != JsonValueKind.Object) throw new SkeletonFormatException("skeleton: \"animations\" must be an object");
                // The indexer lets a repeated animation name replace the earlier entry.
                foreach (var a in anims.EnumerateObject()) animations[a.Name] = ParseAnimation(a.Name, a.Value, bones, scale);
            }
            return new SkeletonData(scale, w, h, bones, slots, animations);
        }
    }

    private static SkeletonAnimationData ParseAnimation(string name, JsonElement a, List<SkeletonBoneData> bones, float scale)
    {
        // The length comes from the file and is not worked out from the last key.
        float duration = Num(a, "duration", 0);
        if (!(duration > 0)) throw new SkeletonFormatException($"skeleton: animation '{name}' needs a positive duration");
        var timelines = new List<SkeletonTimeline>();
        if (a.TryGetProperty("bones", out var byBone))
        {
            if (byBone.ValueKind != JsonValueKind.Object) throw new SkeletonFormatException($"skeleton: animation '{name}': \"bones\" must be an object");
            foreach (var b in byBone.EnumerateObject())
            {
                int bone = bones.FindIndex(x => x.name == b.Name);
                if (bone < 0) throw new SkeletonFormatException($"skeleton: animation '{name}' moves unknown bone '{b.Name}'");
                // Only translate keys are lengths, so only they get the scale: at 0.5 a translate
                // key [1, 10, 20] stores 5 and 20 / 2 = 10, while a scale key [1, 2, 2] keeps its
                // factors. A list that is absent makes no timeline.
                foreach (var (key, kind) in new[] { ("rotate", TimelineKind.Rotate), ("translate", TimelineKind.Translate), ("scale", TimelineKind.Scale) })
                    if (b.Value.TryGetProperty(key, out var keys)) timelines.Add(ParseTimeline(name, b.Name, bone, kind, keys, kind == TimelineKind.Translate ? scale : 1f));
            }
        }
        return new SkeletonAnimationData(name, duration, timelines);
    }

    private static SkeletonTimeline ParseTimeline(string anim, string bone, int boneIndex, TimelineKind kind, JsonElement keys, float scale)
    {
        int stride = kind == TimelineKind.Rotate ? 1 : 2;
        string where = $"skeleton: animation '{anim}', bone '{bone}', {kind.ToString().ToLowerInvariant()}";
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0) throw new SkeletonFormatException(where + ": needs a list of keys");
        if (keys.GetArrayLength() > maxKeys) throw new SkeletonFormatException(where + $": more than {maxKeys} keys");
        var times = new float[keys.GetArrayLength()];
        // One flat array, with key i's values starting at i * stride: translate keys [0, 1, 2] and
        // [1, 3, 4] at scale 1 give times 0, 1 and values 1, 2, 3, 4.
        var values = new float[times.Length * stride];
        int i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 1 + stride || k.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
                throw new SkeletonFormatException(where + $": each key is [time{(stride == 1 ? ", angle" : ", x, y")}]");
            times[i] = k[0].GetSingle();
            // Equal neighbouring times are accepted; only a step backwards is refused.
            if (i > 0 && times[i] < times[i - 1]) throw new SkeletonFormatException(where + ": key times must not go back");
            for (int j = 0; j < stride; j++) values[i * stride + j] = k[1 + j].GetSingle() * scale;
            i++;
        }
        return new SkeletonTimeline(boneIndex, kind, times, values);
    }

    private static IEnumerable<JsonElement> Array(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var a)) return [];
        if (a.ValueKind != JsonValueKind.Array) throw new SkeletonFormatException($"skeleton: \"{name}\" must be a list");
        // Elements are checked as the caller's loop reaches them, so the error for a bad third
        // item comes after the first two were handled; the test for a list above runs at once.
        return a.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.Object ? x
            : throw new SkeletonFormatException($"skeleton: each of \"{name}\" must be an object"));
    }

    private static string Str(JsonElement e, string name, string fallback)
    {
        // The fallback is for an absent property only: one that is present but null is of the
        // wrong kind and throws.
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new SkeletonFormatException($"skeleton: \"{name}\" must be text");
    }

    private static float Num(JsonElement e, string name, float fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new SkeletonFormatException($"skeleton: \"{name}\" must be a number");
        float f = v.GetSingle();
        // A number beyond a float's range, such as 1e50, reads as infinity and is refused here.
        return float.IsFinite(f) ? f : throw new SkeletonFormatException($"skeleton: \"{name}\" must be finite");
    }

    private static Color ParseColor(string hex, string slot)
    {
        // The length is tested separately because TryParse would also take fewer digits, and "ff"
        // would then set nothing but the alpha.
        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new SkeletonFormatException($"skeleton: slot '{slot}' colour must be eight hexadecimal digits (rrggbbaa)");
        // Red sits in the highest byte and alpha in the lowest: "ff800040" gives 1, about 0.502, 0
        // and about 0.251.
        return new Color((v >> 24 & 0xff) / 255f, (v >> 16 & 0xff) / 255f, (v >> 8 & 0xff) / 255f, (v & 0xff) / 255f);
    }
}
