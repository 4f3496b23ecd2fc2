using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Promo;

/// <summary>
/// The initial scene's loading screen: loads the menu in the background, fills its bar with
/// the load and with time, and raises onLoadingComplete once both are far enough.
/// </summary>
public sealed class LoadingIndicator : Behaviour
{
    public static LoadingIndicator? instance { get; private set; }
    public static bool isLoading { get; private set; }

    public Image? progressBar;
    public float minLoadingTime = 1.5f;
    public float maxLoadingTime = 8f;
    public bool useMaxLoadingTime;
    public float progressBarAnimationSpeed = 0.5f;
    public LoadGame? sceneLoader;
    public GameEvent onLoadingComplete = new();

    public float shownProgress { get; private set; }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        isLoading = true;
        DontDestroyOnLoad(gameObject);
        StartCoroutine(Run());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator Run()
    {
        sceneLoader?.initAsyncSceneLoading();
        while (GameManager.instance == null) yield return null;
        SetBar(0f);
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.unscaledDeltaTime;
            float loadProgress = sceneLoader?.getSceneProgress() ?? 1f;
            float progress = Math.Clamp(loadProgress / 0.9f, 0f, 1f);
            SetBar(MathF.Min(progress, elapsed / minLoadingTime));
            bool timeUp = useMaxLoadingTime && elapsed >= maxLoadingTime;
            // The consent question is answered on the loading screen, before any scene can record.
            if ((loadProgress >= 0.89f && progress >= 0.95f && elapsed >= minLoadingTime || timeUp) && !ConsentDialog.isOpen) break;
            yield return null;
        }
        onLoadingComplete.Invoke();
    }

    private void SetBar(float value)
    {
        shownProgress = value;
        if (progressBar != null) progressBar.fillAmount = value;
    }

    public void DestroySelf()
    {
        isLoading = false;
        Destroy(gameObject);
    }

    internal static void Reset()
    {
        instance = null;
        isLoading = false;
    }
}
