namespace Orbway.Engine.Raylib;

/// <summary>The backend's own world shaders, or one the game registered.</summary>
public enum ShaderKind { Unlit, Lit, Registered }
