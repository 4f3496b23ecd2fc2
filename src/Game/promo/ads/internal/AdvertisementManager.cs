using Orbway.Engine;

namespace Orbway.Game.Promo.Ads.Internal;

/// <summary>
/// The publisher's internal advertisement manager: it holds the one network back end and
/// answers for it, or answers "no" when there is none.
/// </summary>
public sealed class AdvertisementManager(AdvertisementBase? backEnd)
{
    public AdvertisementBase? _advertisement { get; } = backEnd;

    public void Initialize()
    {
        if (_advertisement == null)
        {
            Log.Warning("Advertisement configuration not present");
            return;
        }
        _advertisement.Initialize();
    }

    public bool IsRewardedVideoAvailable()
    {
        if (_advertisement == null)
        {
            Log.Warning("Advertisement configuration not present");
            return false;
        }
        Ready(_advertisement);
        return _advertisement.IsRewardedVideoAvailable();
    }

    public void ShowRewardedVideo(Action<bool> onRewardedFinished)
    {
        if (_advertisement == null)
        {
            Log.Warning("Advertisement configuration no present");
            onRewardedFinished(false);
            return;
        }
        Ready(_advertisement);
        _advertisement.ShowRewardedVideo(result => onRewardedFinished(result));
    }

    // A request before the start-up got round to it starts the back end first.
    private static void Ready(AdvertisementBase backEnd)
    {
        if (!backEnd.IsInitialized) backEnd.Initialize();
    }

    public void RefreshUserConsent(bool result) => _advertisement?.RefreshUserConsent(result);

    public bool IsSdkInitialized() => _advertisement?.IsInitialized ?? false;
}
