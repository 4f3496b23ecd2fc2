using Orbway.Game.Content;
using Orbway.Game.Road;
using Orbway.Game.Spheres;

namespace Orbway.Game.Scenes;

/// <summary>
/// The content check and the content the first scenes build from (sphere meshes, painted road
/// skins), read on a worker while the window opens. Nothing here touches the world; the boot
/// waits for it before the first scene is built.
/// </summary>
public static class StartupPreparation
{
    private static Task<string?>? running;

    /// <summary>Starts reading the content of Application.contentPath on a worker.</summary>
    public static void Begin() => running ??= Task.Run(Prepare);

    /// <summary>Whether a worker was started and has finished (false when none runs).</summary>
    public static bool isDone => running is { IsCompleted: true };

    /// <summary>Whether a worker was started and its result not taken yet.</summary>
    public static bool isStarted => running != null;

    /// <summary>Whether a worker was started and is still reading.</summary>
    public static bool isReading => running is { IsCompleted: false };

    /// <summary>The required content's first fault, or null; from the worker if one was started, else read now.</summary>
    public static string? TakeFault()
    {
        var task = running;
        running = null;
        return task != null ? task.GetAwaiter().GetResult() : RequiredContent.Check();
    }

    // The pieces are independent and the road is the longest, so each has its own worker; the
    // check reads the road through the same cache and waits for it there.
    private static async Task<string?> Prepare()
    {
        var road = Task.Run(RoadContent.Preload);
        var spheres = Task.Run(BuildSphereMeshes);
        var skins = Task.Run(RoadMatGroup.Preload);
        string? fault = RequiredContent.Check();
        await Task.WhenAll(road, spheres, skins).ConfigureAwait(false);
        return fault;
    }

    private static void BuildSphereMeshes()
    {
        if (SphereContent.shared is not { } catalogue) return;
        foreach (var group in catalogue.groups)
            foreach (var sphere in group.spheres) SphereMeshFactory.Get(sphere.look);
    }

    internal static void Reset()
    {
        // A worker still reading must not hand its result to the next start.
        running?.Wait();
        running = null;
        RoadMatGroup.DropPreloaded();
    }
}
