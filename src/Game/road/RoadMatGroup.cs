using System.Text.Json;
using Orbway.Engine;
using Orbway.Game.Content;

namespace Orbway.Game.Road;

/// <summary>The road skins: as authored (<see cref="list"/>) and at run time (<see cref="materialsList"/>).</summary>
public sealed class RoadMatGroup
{
    public const string file = "skins.json";

    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    private static RoadMatGroup? preloaded;

    public readonly List<RoadItem> list = new();
    public readonly List<RoadMaterialItem> materialsList = new();
    public bool debugMode;

    /// <summary>Rebuilds the run-time skins from the authored ones; each reads its saved state.</summary>
    public void Init()
    {
        materialsList.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var item = new RoadMaterialItem(i) { bUnlocked = false, left = list[i].left, right = list[i].right, icon = list[i].icon, name = list[i].name };
            materialsList.Add(item);
            item.init();
        }
    }

    /// <summary>The skins of the content file, their textures and icons painted; a fault names the file and the field.</summary>
    public static RoadMatGroup Load(string relativePath = file)
    {
        using var doc = ContentFile.ReadJson(relativePath);
        RoadSkinFile data;
        try { data = JsonContent.Parse<RoadSkinFile>(doc.RootElement, relativePath, options, includeFields: false); }
        catch (ContentException e) { throw new ContentError(relativePath, e.fault); }
        if (data.skins.Count < RoadMaterialSpawner.minimumSkins)
            throw new ContentError(relativePath, $"skins: expected at least {RoadMaterialSpawner.minimumSkins} skins, found {data.skins.Count}");
        var group = new RoadMatGroup();
        for (int i = 0; i < data.skins.Count; i++)
        {
            var s = data.skins[i];
            string where = $"skins[{i}]";
            var left = RoadSkinPainter.Lane(s.left, relativePath, where + ".left");
            var right = RoadSkinPainter.Lane(s.right, relativePath, where + ".right");
            group.list.Add(new RoadItem
            {
                name = s.name,
                left = RoadSkinPainter.Material(s.name + " left", left, s.drift),
                right = RoadSkinPainter.Material(s.name + " right", right, s.drift),
                icon = RoadSkinPainter.Icon(s.name, left, right),
            });
        }
        return group;
    }

    /// <summary>Paints the skins ahead of need (on a worker at start-up); a broken file is left for the holder to report.</summary>
    public static void Preload()
    {
        try { Interlocked.Exchange(ref preloaded, Load()); }
        catch (ContentError) { }
    }

    /// <summary>The skins painted by <see cref="Preload"/>, handed out once; null when none are waiting.</summary>
    public static RoadMatGroup? TakePreloaded() => Interlocked.Exchange(ref preloaded, null);

    internal static void DropPreloaded() => Interlocked.Exchange(ref preloaded, null);
}
