namespace Orbway.Game;

/// <summary>How many spheres the carousel lays out; the catalogue fills these in.</summary>
public static class CharactersHolder
{
    public static int countAll;
    public static readonly List<CharacterGroup> staticCharGroups = new();

    internal static void Reset()
    {
        countAll = 0;
        staticCharGroups.Clear();
    }
}
