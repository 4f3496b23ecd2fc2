using Orbway.Engine;

namespace Orbway.Game;

/// <summary>Paints the rank icons from the ladder.</summary>
public static class RankIconPainter
{
    public const int size = 64;

    public static List<Texture2D> PaintAll(IReadOnlyList<Rank> ranks)
    {
        var list = new List<Texture2D>(ranks.Count);
        for (int i = 0; i < ranks.Count; i++) list.Add(Paint(i, ranks[i].rank_image));
        return list;
    }

    public static Texture2D Paint(int index, string name, int pixels = size) => new(pixels, pixels, name);
}
