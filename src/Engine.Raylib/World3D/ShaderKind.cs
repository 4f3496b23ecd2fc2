namespace Orbway.Engine.Raylib;

/// <summary>The world shaders the backend has.</summary>
public enum ShaderKind { Unlit, Lit, Road }
