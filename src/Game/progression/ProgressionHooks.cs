namespace Orbway.Game.Progression;

/// <summary>The screens progression calls up to, filled in by the scene wiring.</summary>
public static class ProgressionHooks
{
    public static IProgressionScreens? screens;
}
