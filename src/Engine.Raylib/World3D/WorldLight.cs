using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>The one directional light of the lit shader and the game's shaders (the engine has no light objects).</summary>
public static class WorldLight
{
    /// <summary>Towards the light in world space: above, a little right, behind the usual camera.</summary>
    public static Vector3 direction = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));
    public static Color color = new(0.85f, 0.85f, 0.85f, 1f);

    public static void Reset()
    {
        direction = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));
        color = new Color(0.85f, 0.85f, 0.85f, 1f);
    }
}
