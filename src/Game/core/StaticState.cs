namespace Orbway.Game.Core;

/// <summary>
/// Every class-wide value of the game that lives for the process, with one call that puts
/// all of them back to their start values (tests call it before each case). The resets of the
/// higher folders are registered in order by the game's wiring, so core does not reach up.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> resets = new();

    /// <summary>Adds a subsystem's reset; they run in the order they were registered.</summary>
    public static void Register(Action reset) => resets.Add(reset);

    public static void ResetAll()
    {
        foreach (var reset in resets) reset();
    }
}
