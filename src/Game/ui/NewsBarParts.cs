using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Finds the parts of a bar by name or by tag, searching its whole tree; behaviours look once and keep what they found.</summary>
public static class NewsBarParts
{
    public const string targetTag = "NewsBarTarget";

    public static GameObject? Named(GameObject bar, string name) => Search(bar.transform, name, byTag: false);

    public static GameObject? Tagged(GameObject bar, string tag) => Search(bar.transform, tag, byTag: true);

    private static GameObject? Search(Transform t, string key, bool byTag)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.gameObject;
            if (byTag ? go.CompareTag(key) : go.name == key) return go;
            var deeper = Search(child, key, byTag);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
