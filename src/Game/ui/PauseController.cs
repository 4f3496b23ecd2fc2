using System.Collections;
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.UI;

/// <summary>
/// Pause in a run: Escape, P or the window losing focus stops time under a small overlay
/// (resume, restart, menu). Resuming counts 3, 2, 1 before the sphere rolls again.
/// </summary>
public sealed class PauseController : Behaviour
{
    public static PauseController? instance { get; private set; }
    /// <summary>Pause the next run as soon as it rolls (for checks and pictures of the overlay).</summary>
    public static bool pauseOnStart;

    public GameObject? overlay;
    public GameObject? countdown;
    public Text? countdownText;
    public float countdownStep = 0.6f;

    public bool paused { get; private set; }
    public bool countingDown { get; private set; }
    private float savedScale = 1f;
    private bool savedBlock;
    private bool focusLost;
    private bool leaving;
    private int rolledFrames;

    protected override void Awake()
    {
        instance = this;
        Application.focusChanged += OnFocus;
    }

    protected override void OnDestroy()
    {
        Application.focusChanged -= OnFocus;
        if (instance == this) instance = null;
        if (paused) Time.timeScale = savedScale;
    }

    // Called by the platform between frames; the pause itself happens in the next frame.
    private void OnFocus(bool focused)
    {
        if (!focused && PlayerChoices.pauseOnFocusLoss) focusLost = true;
    }

    /// <summary>Only a run that is rolling can pause: not before the first frame, not while dying or after the end.</summary>
    public static bool canPause(PlayerController? p) =>
        p != null && p.bActive && !p.bPrepareToDie && !PlayerController.bEndRun;

    protected override void Update()
    {
        if (leaving) return;
        if (pauseOnStart && canPause(GameManager.player) && ++rolledFrames > 45)
        {
            pauseOnStart = false;
            pause();
            return;
        }
        // Not the pad's B: in a run every face button is a tap.
        bool key = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P) || Input.GetButtonDown(GamepadButton.Start);
        if (focusLost)
        {
            focusLost = false;
            if (!paused) pause();
            return;
        }
        if (!key) return;
        var screens = ScreenManager.instance;
        if (screens != null && !screens.isManagerEmpty()) return;
        if (paused) { if (!countingDown) resume(); }
        else pause();
    }

    public void pause()
    {
        var player = GameManager.player;
        if (paused || !canPause(player)) return;
        if (countingDown)
        {
            // Paused again during the count: back to the overlay, time already stopped.
            StopAllCoroutines();
            countingDown = false;
            countdown?.SetActive(false);
            paused = true;
            overlay?.SetActive(true);
            return;
        }
        paused = true;
        savedScale = Time.timeScale;
        savedBlock = player!.blockUpdate;
        player.blockUpdate = true;
        Time.timeScale = 0f;
        overlay?.SetActive(true);
    }

    public void resume()
    {
        if (!paused || countingDown) return;
        overlay?.SetActive(false);
        StartCoroutine(count());
    }

    private IEnumerator count()
    {
        countingDown = true;
        countdown?.SetActive(true);
        for (int n = 3; n >= 1; n--)
        {
            if (countdownText != null) countdownText.text = n.ToString(CultureInfo.InvariantCulture);
            for (float t = 0f; t < countdownStep; t += Time.unscaledDeltaTime) yield return null;
        }
        countdown?.SetActive(false);
        countingDown = false;
        paused = false;
        Time.timeScale = savedScale;
        if (GameManager.player != null) GameManager.player.blockUpdate = savedBlock;
    }

    public void restart()
    {
        if (leaving) return;
        leaving = true;
        Time.timeScale = 1f;
        paused = false;
        RunReset.ForNewRoad(chunksAhead: 5);
        SceneManager.LoadScene(SceneNames.Gameplay);
    }

    public void toMenu()
    {
        if (leaving) return;
        leaving = true;
        Time.timeScale = 1f;
        paused = false;
        var gui = GUIController.instance;
        if (gui != null)
        {
            gui.loadMenu();
            gui.canActivateScene();
        }
        else SceneManager.LoadScene(SceneNames.Menu);
    }

    internal static void Reset()
    {
        instance = null;
        pauseOnStart = false;
    }
}
