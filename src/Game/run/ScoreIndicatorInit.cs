using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

/// <summary>Carries a score marker's road-colour materials and gives them their chunk's parameters.</summary>
public sealed class ScoreIndicatorInit : Behaviour
{
    public Material[] mats = Array.Empty<Material>();

    public void init(float pLenght, float offset, Vector3 startPosition, Vector3 endPosition)
    {
        var ids = ShaderProperties.ids;
        foreach (var m in mats)
        {
            m.SetVector(ids.startPosition, new Vector4(startPosition, 0));
            m.SetVector(ids.endPosition, new Vector4(endPosition, 0));
            m.SetFloat(ids.pathLenght, pLenght);
            m.SetFloat(ids.offset, offset);
            m.SetFloat(ids.scale, GameSettings.shaderColorScale);
            m.SetFloat(ids.timeScale, GameSettings.shaderTimeScale);
        }
        // Called while the chunk is being laid: the burst's buffer is made now, not when the sphere breaks the marker.
        GetComponent<ScoreIndicatorController>()?.breakParticles?.Reserve();
    }
}
