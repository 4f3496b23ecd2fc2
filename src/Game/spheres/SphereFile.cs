namespace Orbway.Game.Spheres;

/// <summary>
/// One sphere: its name (the stem of its saved key; its shown name is the term "sphere/" + name),
/// the term of its locked caption, its flags and its look.
/// </summary>
public sealed class SphereFile
{
    public required string name { get; init; }
    public string description { get; init; } = "";
    public bool bUnlocked { get; init; }
    public bool bAnimated { get; init; } = true;
    public bool bRolling { get; init; } = true;
    public bool likeToUnlock { get; init; }
    public required SphereLook look { get; init; }
}
