using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Core;

namespace Orbway.Bench.Road;

/// <summary>The repository's content, found by walking up to the solution.</summary>
internal static class BenchContent
{
    public static string root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Orbway.slnx"))) return Path.Combine(dir.FullName, "content");
            throw new DirectoryNotFoundException("Orbway.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>A fresh world on a throwaway store, with the road's content in reach.</summary>
    public static Harness World()
    {
        StaticState.ResetAll();
        Application.contentPath = root;
        return new Harness(SaveStore.OpenTemporary());
    }

    /// <summary>Every chunk template a road can lay: the clusters' ones and the two lessons.</summary>
    public static IEnumerable<string> TemplateNames()
    {
        var content = RoadContentLoader.Load(root);
        return content.levels.clusters.SelectMany(c => content.clusters[c].levels)
            .Append(content.levels.tutorial1).Append(content.levels.tutorial2).Distinct();
    }
}
