namespace Orbway.Game.Core;

/// <summary>The menu's page position in page steps, 0 to 4, the play page at 2. The page swiping sets it.</summary>
public static class ScrollViewLocker
{
    public const float playPage = 2f;

    public static float value = playPage;

    internal static void Reset() => value = playPage;
}
