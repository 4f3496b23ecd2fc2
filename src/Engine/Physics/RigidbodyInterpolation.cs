namespace Orbway.Engine;

/// <summary>Kept as data for the scene; the headless engine draws bodies where they are.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
