using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// The run's challenge notices: the small one the moment a challenge is completed, the big
/// completion screen once the run has ended, and otherwise the fade that leads back to the menu.
/// </summary>
public sealed class EnableChallengeCompletedBar : Behaviour
{
    public static EnableChallengeCompletedBar? instance { get; private set; }

    public GameObject? smallPopUp;
    public GameObject? smallPopUpNotch;
    public GameObject? bigPopUp;
    public GameObject? fade;
    public float completedChallengeBarDelay = 0.5f;
    public float fadeDelay = 1f;
    public bool bStack;
    public bool bShowMenu = true;
    /// <summary>Small notices asked for in this scene.</summary>
    public int smallPopUps;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void enablePopUp(bool small)
    {
        if (small)
        {
            smallPopUps++;
            bool notch = GameManager.instance != null && GameManager.instance.notchSupport;
            var popup = notch && smallPopUpNotch != null ? smallPopUpNotch : smallPopUp;
            if (popup != null)
            {
                popup.SetActive(true);
                TweenAnimation.Play(popup, "show");
            }
            AudioManager.playGameplaySound("challengenotifier");
        }
        bStack = true;
    }

    protected override void LateUpdate()
    {
        if (!PlayerController.bEndRun) return;
        if (bStack)
        {
            bStack = false;
            bShowMenu = false;
            Invoke(ShowBig, completedChallengeBarDelay);
        }
        else if (bShowMenu)
        {
            bShowMenu = false;
            Invoke(ShowFade, fadeDelay);
        }
    }

    private void ShowBig() => bigPopUp?.SetActive(true);

    private void ShowFade() => fade?.SetActive(true);

    internal static void Reset() => instance = null;
}
