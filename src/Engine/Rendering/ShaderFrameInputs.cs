namespace Orbway.Engine;

/// <summary>The per-camera values beyond colour, texture and fog that a game's shader reads; the backend sets only these.</summary>
[Flags]
public enum ShaderFrameInputs
{
    None = 0,
    /// <summary>u_lightDir: towards the light, in world space.</summary>
    LightDirection = 1,
    /// <summary>u_lightColor and u_ambient.</summary>
    LightColor = 2,
    /// <summary>u_time: scaled seconds of the world.</summary>
    Time = 4,
    /// <summary>u_fadeColor: the fog colour, or the camera's background without fog.</summary>
    FadeColor = 8,
}
