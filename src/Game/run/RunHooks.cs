namespace Orbway.Game.Run;

/// <summary>The screens and the rewarded clip the run calls up to, filled in by the scene wiring.</summary>
public static class RunHooks
{
    public static IRunScreens? screens;
    public static IRewardedVideo? rewardedVideo;
}
