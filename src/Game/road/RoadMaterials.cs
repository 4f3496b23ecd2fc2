using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Road;

/// <summary>The two steps every road-coloured object takes: its own copy of a road material, and the inputs of its colour run.</summary>
public static class RoadMaterials
{
    /// <summary>The renderer's own material when it draws with the road shader (its shared material has the colour offset); null otherwise.</summary>
    public static Material? OwnCopy(Renderer r)
    {
        var shared = r.sharedMaterial;
        return shared != null && shared.HasProperty(ShaderProperties.ids.colorOffset) ? r.material : null;
    }

    /// <summary>Lays the colour run from start to end over pathLength road units, offset road units in, drifting at the game's pace.</summary>
    public static void ApplyRun(Material m, Vector3 start, Vector3 end, float pathLength, float offset)
    {
        var ids = ShaderProperties.ids;
        m.SetVector(ids.startPosition, new Vector4(start, 0f));
        m.SetVector(ids.endPosition, new Vector4(end, 0f));
        m.SetFloat(ids.pathLenght, pathLength);
        m.SetFloat(ids.offset, offset);
        m.SetFloat(ids.scale, GameSettings.shaderColorScale);
        m.SetFloat(ids.timeScale, GameSettings.shaderTimeScale);
    }
}
