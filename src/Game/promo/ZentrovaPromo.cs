/*
 * Passes the game's promotion requests to one service and turns that service's callbacks into
 * static events. Initialize has to be called first: until its callback sets _isInitialized,
 * requests wait as coroutines on ZentrovaRunner. The consent path runs from RequestZentrovaPromo
 * or ShowGDPR into ShowGdprNow and ends in onGDPRResult, which the desktop service also listens to
 * so that it can save the answer.
 */
using System.Collections;
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>
/// The bridge to the publisher's promotion service: start-up, the consent question, the
/// square, and the service's answers raised as events on the main thread. Every operation but
/// the start and the two questions first waits, frame by frame, for the service to be ready.
/// </summary>
public static class ZentrovaPromo
{
    public const string ZentrovaCrossPromoVersion = "1.9.4.4";

    public static bool _isInitialized { get; private set; }
    public static bool _isEnabledAttForLowerVersions { get; private set; }
    private static IZentrovaPromotion? implementation;

    /// <summary>Makes the service of this platform; tests put their own here.</summary>
    public static Func<IZentrovaPromotion> platform = () => new ZentrovaPromotionDesktop();

    public static event Action<OnGDPRResultArgs>? onGDPRResult;
    public static event Action<OnPromotionResultArgs>? onPromotionResult;
    public static event Action? onPromotionClosed;
    public static event Action<OnErrorRaisedArgs>? onErrorRaised;
    public static event Action? onSquareReady;
    public static event Action<OnTrackingResultsArgs>? onTrackingResult;

    /// <summary>
    /// The service is made on first access and kept until Reset, so platform has to be replaced
    /// before anything reads this property. Making the desktop service also subscribes it to
    /// onGDPRResult.
    /// </summary>
    public static IZentrovaPromotion ZentrovaPromotion => implementation ??= platform();

    public static void Initialize(Action? onDone, bool isEnabledAttForLowerVersions)
    {
        // Once started, a repeat call answers at once and leaves the stored flag as the first
        // start set it.
        if (_isInitialized)
        {
            onDone?.Invoke();
            return;
        }
        Log.Info("Zentrova runtime SDK version : " + ZentrovaCrossPromoVersion);
        _isEnabledAttForLowerVersions = isEnabledAttForLowerVersions;
        ZentrovaPromotion.Initialize(new PromoCallback(() =>
        {
            // Set before onDone runs, so code called from there already finds the bridge started.
            _isInitialized = true;
            onDone?.Invoke();
        }));
        ZentrovaPromotion.SetEnableForLowerVersion(isEnabledAttForLowerVersions);
    }

    /// <summary>
    /// A first launch and a refusal both give false, so false alone does not show that the player
    /// was asked.
    /// </summary>
    public static bool GetGdprValue() => ZentrovaPromotion.IsGDPROptIn() == GDPROptInStatus.GDPR_ACCEPTED;

    public static bool IsInGDPRCountry() => ZentrovaPromotion.IsInGDPRCountry();

    public static void RequestZentrovaPromo() => Run(RequestRoutine());

    public static void ShowGDPR() => Run(AfterInit(ShowGdprNow));

    public static void FetchSquare() => Run(AfterInit(() => ZentrovaPromotion.FetchSquare(new PromoCallback(() => onSquareReady?.Invoke()))));

    /// <summary>
    /// Y is flipped because the input counts from the top: (0.5, 0.25) on a 1000 by 800 screen
    /// becomes (500, 600).
    /// </summary>
    public static void ShowSquare(Vector2 normalizedCoordinates) =>
        ShowSquareAt(new Vector2(normalizedCoordinates.X * Screen.width, (1f - normalizedCoordinates.Y) * Screen.height));

    public static void ShowSquareAt(Vector2 screenSpaceCoordinates) => Run(AfterInit(() => ZentrovaPromotion.ShowSquare(screenSpaceCoordinates)));

    public static void ShowSquare(Vector3 worldSpaceCoordinates, Camera camera)
    {
        var p = camera.WorldToScreenPoint(worldSpaceCoordinates);
        ShowSquareAt(new Vector2(p.X, p.Y));
    }

    public static void RemoveSquare() => Run(AfterInit(() => ZentrovaPromotion.RemoveSquare()));

    /// <summary>The service reported an error; nothing else happens.</summary>
    public static void RaiseError(string message) => onErrorRaised?.Invoke(new OnErrorRaisedArgs(message));

    /// <summary>A full-screen promotion reported how it went (none is shown on the desktop).</summary>
    public static void RaisePromotionResult(PromotionResultEnum result) => onPromotionResult?.Invoke(new OnPromotionResultArgs(result));

    /// <summary>
    /// Outside a consent region no dialog opens and acceptance is raised at once, without passing
    /// through the service's callbacks.
    /// </summary>
    private static void ShowGdprNow()
    {
        if (ZentrovaPromotion.IsInGDPRCountry())
            ZentrovaPromotion.ShowGDPR(
                new PromoBoolCallback(accepted => onGDPRResult?.Invoke(new OnGDPRResultArgs(accepted))),
                new PromoIntCallback(r => onTrackingResult?.Invoke(new OnTrackingResultsArgs((TrackingResultEnum)r))));
        else onGDPRResult?.Invoke(new OnGDPRResultArgs(true));
    }

    /// <summary>
    /// With an answer already stored, the question is skipped and onPromotionClosed is raised. On a
    /// first launch this routine does not raise it, so a listener has to go on from onGDPRResult.
    /// </summary>
    private static IEnumerator RequestRoutine()
    {
        while (!_isInitialized) yield return null;
        if (ZentrovaPromotion.IsGDPROptIn() == GDPROptInStatus.GDPR_FIRST_LAUNCH) ShowGdprNow();
        else onPromotionClosed?.Invoke();
    }

    private static IEnumerator AfterInit(Action action)
    {
        while (!_isInitialized) yield return null;
        action();
    }

    private static void Run(IEnumerator routine) => ZentrovaRunner.Get().StartCoroutine(routine);

    /// <summary>
    /// Dropping the service and clearing onGDPRResult belong together: otherwise the old desktop
    /// service would keep saving answers beside its successor. Subscribers have to attach again
    /// afterwards.
    /// </summary>
    internal static void Reset()
    {
        _isInitialized = false;
        _isEnabledAttForLowerVersions = false;
        implementation = null;
        platform = () => new ZentrovaPromotionDesktop();
        onGDPRResult = null;
        onPromotionResult = null;
        onPromotionClosed = null;
        onErrorRaised = null;
        onSquareReady = null;
        onTrackingResult = null;
    }
}
