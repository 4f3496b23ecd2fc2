using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;

namespace Orbway.Game.UI;

/// <summary>
/// Offers free gems for a rewarded clip when the player cannot afford something (and on the
/// gem screen). A clip watched to the end adds the gems at once; the bar counts up when they land.
/// </summary>
public sealed class GetMoreGemsScreen : Behaviour
{
    public ParticleAttractor? particlePrefab;
    public PopupScreen? screen;
    public string analyticsPlace = "GetMoreCurrencyPrompt";
    /// <summary>Shown when no clip can be offered right now.</summary>
    public Text? status;
    public Button? watchButton;

    public void getFree()
    {
        Log.Info("REWARDED VIDEO");
        if (watchButton != null) watchButton.interactable = false;
        ZentrovaSDK.Advertisement.ShowRewardedVideo(onVideo);
    }

    protected override void Update()
    {
        if (watchButton == null) return;
        bool available = ZentrovaSDK.Advertisement.IsRewardedVideoAvailable();
        if (status != null)
        {
            var want = available ? "" : Texts.Get("gems/later");
            if (status.text != want) status.text = want;
        }
        if (!ZentrovaSDK.Advertisement.isShowing) watchButton.interactable = available;
    }

    private void onVideo(bool watched)
    {
        if (!watched || this == null || !isActiveAndEnabled) return;
        Log.Info("response");
        int reward = GameSettings.adReward;
        if (particlePrefab != null)
        {
            var copy = Instantiate(particlePrefab.gameObject, particlePrefab.transform.root);
            copy.transform.localPosition = Vector3.Zero;
            var fly = copy.GetComponent<ParticleAttractor>()!;
            fly.target = TopBar.instance?.gemsIcon;
            var bar = TopBar.instance;
            fly.Play(bar != null ? bar.updateGems : null, reward, true);
            copy.AddComponent<DestroyAfterFlyIn>();
        }
        InternalGameAnalyticsManager.instance?.reportProgress("VideoForReward:Currency:" + analyticsPlace);
        StatisticsData.increaseCurrency(reward);
        StatisticsData.save();
        screen?.close();
    }
}
