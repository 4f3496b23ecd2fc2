/*
 * Forwards each property to the fog and light object of the active world and stores nothing
 * itself, so a write lands in whichever world is active at that moment.
 */
namespace Orbway.Engine;

/// <summary>Scene-wide drawing settings of the running world: linear fog and ambient light.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access, not cached, so reads follow a change of active world.
    /// </summary>
    private static FogAndLight state => WorldState.active.render;

    public static bool fog { get => state.fog; set => state.fog = value; }
    public static FogMode fogMode { get => state.fogMode; set => state.fogMode = value; }
    public static Color fogColor { get => state.fogColor; set => state.fogColor = value; }
    public static float fogStartDistance { get => state.fogStartDistance; set => state.fogStartDistance = value; }
    public static float fogEndDistance { get => state.fogEndDistance; set => state.fogEndDistance = value; }
    public static Color ambientLight { get => state.ambientLight; set => state.ambientLight = value; }
}
