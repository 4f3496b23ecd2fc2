namespace Orbway.Game.Spheres;

/// <summary>Stand-in for a sphere of the catalogue: its group, its place in the group and its name.</summary>
public sealed class CharacterData(sphereType group, int index, string name)
{
    public sphereType group { get; } = group;
    public int index { get; } = index;
    public string name { get; } = name;
}
