namespace Orbway.Game.Run;

/// <summary>The rewarded clip that buys a revive, as the advertising service above the run offers it.</summary>
public interface IRewardedVideo
{
    bool IsRewardedVideoAvailable();
    /// <summary>A clip is playing now.</summary>
    bool isShowing { get; }
    /// <summary>Plays a clip; told afterwards whether it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> finished);
}
