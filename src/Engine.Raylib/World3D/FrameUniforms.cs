using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>The values every world shader reads once per camera: fog, light, time and the fade colour.</summary>
internal struct FrameUniforms
{
    /// <summary>x: fog on (1) or off (0), y: start distance, z: end distance.</summary>
    public Vector3 fog;
    public Vector3 fogColor;
    /// <summary>Towards the light, in world space.</summary>
    public Vector3 lightDirection;
    public Vector3 lightColor;
    public Vector3 ambient;
    public float time;
    /// <summary>What a shader fades into: the fog colour, or the camera's background without fog.</summary>
    public Vector3 fadeColor;
}
