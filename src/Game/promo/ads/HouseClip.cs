/*
 * Plays the game's own clip and reports once whether it was watched to the end. Play builds the
 * canvas and its parts in code and keeps the caller's callback; Update then moves the spheres,
 * rewrites the countdown and ends the clip when its time is up. Both that ending and the close
 * button go through End, which removes the object and answers the caller.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Scenes;

namespace Orbway.Game.Promo.Ads;

/// <summary>
/// A five-second full-screen clip drawn by the game: spheres rolling across, a countdown,
/// and a close control. It runs in real time, so it plays on while the game's time is stopped.
/// </summary>
public sealed class HouseClip : Behaviour
{
    public const float length = 5f;

    private Action<bool>? done;
    private float elapsed;
    private Text? countdown;
    private readonly List<RectTransform> balls = new();
    /// <summary>
    /// Starts at a value the countdown cannot reach, so the first Update writes the text.
    /// </summary>
    private int shownSeconds = -1;

    public float remaining => MathF.Max(0f, length - elapsed);

    public static HouseClip Play(Action<bool> onDone)
    {
        var canvas = Ui.Canvas("HouseClip", 1000);
        var root = canvas.transform;
        var clip = canvas.gameObject.AddComponent<HouseClip>();
        clip.done = onDone;
        // A scene change during the clip would otherwise destroy it before End has answered the
        // caller.
        EngineObject.DontDestroyOnLoad(canvas.gameObject);

        var bg = Ui.Stretch("Backdrop", root);
        var backdrop = Ui.Image(bg, new Color(0.02f, 0.03f, 0.08f, 1f));
        backdrop.raycastTarget = true; // the game below takes no touches meanwhile

        float[] hues = { 0.02f, 0.13f, 0.55f, 0.8f };
        for (int i = 0; i < hues.Length; i++)
        {
            var ball = Ui.Rect("Sphere" + i, root, new Vector2(0.5f, 0.5f), new Vector2(220, 220), Vector2.Zero);
            Ui.Image(ball, Color.HSVToRGB(hues[i], 0.85f, 1f), ImageType.Rounded, 110).raycastTarget = false;
            clip.balls.Add(ball);
        }

        var title = Ui.Rect("Title", root, new Vector2(0.5f, 0.78f), new Vector2(1000, 200), Vector2.Zero);
        Ui.Text(title, "ORBWAY", 150, Palette.text, FontStyle.Bold);
        var line = Ui.Rect("Line", root, new Vector2(0.5f, 0.78f), new Vector2(1000, 90), new Vector2(0, -140));
        Ui.Text(line, Texts.Get("clip/tagline"), 50, Palette.dimText);
        var brand = Ui.Rect("Brand", root, new Vector2(0.5f, 0.12f), new Vector2(1000, 80), Vector2.Zero);
        Ui.Text(brand, Texts.Get("clip/house"), 38, Palette.dimText);

        var count = Ui.Rect("Countdown", root, new Vector2(1f, 1f), new Vector2(140, 140), new Vector2(-110, -110));
        Ui.Image(count, Palette.track, ImageType.Rounded, 70).raycastTarget = false;
        clip.countdown = Ui.Text(Ui.Stretch("Seconds", count), "5", 64, Palette.text, FontStyle.Bold);

        Ui.Button("Close", root, new Vector2(0f, 1f), new Vector2(140, 140), new Vector2(110, -110),
            "×", Palette.track, Palette.text, clip.close);
        return clip;
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        for (int i = 0; i < balls.Count; i++)
        {
            // Each sphere gets its own speed and starting offset so that they do not move in step.
            // At elapsed 0, sphere 0 has phase 0 and sits at (0, -160), while sphere 1 has phase
            // 1.7 and sits near (377, -142).
            float phase = elapsed * (0.6f + 0.15f * i) + i * 1.7f;
            float x = MathF.Sin(phase) * 380f;
            float y = -160f + MathF.Abs(MathF.Sin(phase * 2.1f)) * 260f - i * 90f;
            balls[i].anchoredPosition = new Vector2(x, y);
        }
        // Rounded up, so 4.8 seconds left reads 5, and 0 appears only when the clip ends.
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds != shownSeconds && countdown != null)
        {
            shownSeconds = seconds;
            countdown.text = SecondsText(seconds);
        }
        if (elapsed >= length) End(true);
    }

    /// <summary>The close control: the clip was not watched to the end.</summary>
    public void close() => End(false);

    /// <summary>
    /// The callback is cleared before it is called, so a later call, such as a close after the time
    /// ran out, stops at the null check and cannot answer twice.
    /// </summary>
    private void End(bool watched)
    {
        if (done == null) return;
        var callback = done;
        done = null;
        Destroy(gameObject);
        callback(watched);
    }

    /// <summary>
    /// Covers each whole second of the present length; a longer clip would fall back to ToString
    /// for values above 5.
    /// </summary>
    private static readonly string[] secondTexts = { "0", "1", "2", "3", "4", "5" };
    private static string SecondsText(int s) => s >= 0 && s < secondTexts.Length ? secondTexts[s] : s.ToString();
}
