using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

/// <summary>
/// Sits on the root of a sphere model: whether it has an animation driven by the speed and
/// whether it rolls. Also builds the game's default sphere.
/// </summary>
public sealed class SphereModel : Behaviour
{
    /// <summary>The default sphere of the current scene, made by <see cref="CreateDefault"/>.</summary>
    public static GameObject? defaultTemplate;

    public bool bAnimated;
    public bool bRolling = true;

    /// <summary>An accent-coloured ball of radius 1 on the road shader, kept under an inactive holder.</summary>
    public static GameObject CreateDefault(Transform holder)
    {
        var go = new GameObject("DefaultSphere", parent: holder);
        go.AddComponent<SphereModel>();
        go.AddComponent<MeshFilter>().sharedMesh = SphereMesh.Create();
        var material = new Material(RoadShader.name, "sphere", RoadShader.inputs) { color = GameManager.randomColor };
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.transform.localScale = Vector3.One;
        defaultTemplate = go;
        return go;
    }

    internal static void Reset() => defaultTemplate = null;
}
