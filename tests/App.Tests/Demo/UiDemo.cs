/*
 * Builds a fixed screen of images, texts and buttons on one canvas, with the input logger attached
 * to it. Start creates the elements one after another through Add, which places each by its centre
 * offset and size, and Checkerboard supplies the one texture painted in code. Positions, colours
 * and texts are constants, so changing one changes what a screenshot shows at that place.
 */
using System.Numerics;

namespace Orbway.App.Tests.Demo;

/// <summary>
/// A screen that uses every kind of drawing the backend offers, at known places, so that a
/// screenshot can be checked pixel by pixel. Canvas units: 1080 × 1920, origin at the centre, y up.
/// </summary>
internal static class UiDemo
{
    /// <summary>
    /// These colours are public so that a check can compare pixels with the same values the screen
    /// is built from.
    /// </summary>
    public static readonly Color background = new(0.10f, 0.12f, 0.20f);
    public static readonly Color panel = new(0.95f, 0.55f, 0.15f);
    public static readonly Color play = new(0.20f, 0.70f, 0.30f);
    public static readonly Color barBack = new(0.35f, 0.35f, 0.35f);
    public static readonly Color barFill = new(0.90f, 0.10f, 0.10f);
    public const string wrapped = "A long line of text that must wrap inside its rectangle, word by word, over several lines.";

    public static DemoInputLog Start(World world)
    {
        var canvas = Canvas.Create("Demo");
        var root = canvas.transform;

        // The zero size is only a placeholder: Stretch then makes the image fill the canvas.
        var back = Add<Image>(root, "Background", Vector2.Zero, Vector2.Zero);
        back.rectTransform.Stretch();
        back.color = background;

        // Centred at y 550 with a height of 500, the panel covers y 300 to 800, so the title at
        // 650 and the umlauts at 430 both lie on it.
        var card = Add<Image>(root, "Panel", new(0, 550), new(900, 500));
        card.type = ImageType.Rounded;
        card.cornerRadius = 80;
        card.color = panel;

        var title = Add<Text>(root, "Title", new(0, 650), new(900, 200));
        title.text = "Orbway";
        title.fontSize = 140;
        title.fontStyle = FontStyle.Bold;
        title.color = Color.white;

        var umlauts = Add<Text>(root, "Umlauts", new(0, 430), new(900, 100));
        // Characters outside ASCII show whether the font has glyphs for accents, the euro sign,
        // the tick and the times sign.
        umlauts.text = "Grüße für 9,99 € ✓ × ß";
        umlauts.fontSize = 56;
        umlauts.color = new Color(0.1f, 0.1f, 0.1f);

        // At 700 units wide and size 48 the sentence cannot fit on one line, so wrapping has to
        // happen.
        var wrap = Add<Text>(root, "Wrapped", new(0, 50), new(700, 400));
        wrap.text = wrapped;
        wrap.fontSize = 48;
        wrap.alignment = TextAnchor.UpperLeft;
        wrap.color = Color.white;

        var small = Add<Text>(root, "Small", new(0, -130), new(900, 60));
        small.text = "Small print at 20 pixels: 0123456789 Äöü";
        small.fontSize = 40;
        small.color = Color.white;

        var playImage = Add<Image>(root, "Play", new(0, -300), new(600, 160));
        playImage.type = ImageType.Rounded;
        playImage.cornerRadius = 40;
        playImage.color = play;
        // The click leaves a log line, the only trace of it outside the process.
        var button = playImage.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => Log.Info("demo: button clicked"));
        var label = Add<Text>(playImage.transform, "Label", Vector2.Zero, new(600, 160));
        label.text = "Play";
        label.fontSize = 72;
        label.fontStyle = FontStyle.Bold;

        var disabled = Add<Image>(root, "Disabled", new(0, -500), new(600, 120));
        disabled.gameObject.AddComponent<Button>().interactable = false;

        Add<Image>(root, "BarBack", new(0, -650), new(800, 60)).color = barBack;
        // The fill has the same rectangle as the bar behind it; a quarter of 800 units leaves 200
        // coloured and 600 showing the back.
        var fill = Add<Image>(root, "BarFill", new(0, -650), new(800, 60));
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.25f;
        fill.color = barFill;

        // Eight cells across 160 units make each cell 20 units wide.
        var checker = Add<Image>(root, "Checker", new(0, -820), new(160, 160));
        checker.texture = Checkerboard();

        return canvas.gameObject.AddComponent<DemoInputLog>();
    }

    /// <summary>8 × 8 black and white, with the top-left cell red and the bottom-right green.</summary>
    private static Texture2D Checkerboard()
    {
        // Smoothing is off so that enlarged cells keep hard edges and pure colours.
        var t = new Texture2D(8, 8, "checker") { smooth = false };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, (x + y) % 2 == 0 ? Color.white : Color.black);
        // Both corners have an even x + y (0 and 14) and were painted white, so the marks must
        // come after the loop and before Apply.
        t.SetPixel(0, 0, new Color(1, 0, 0));
        t.SetPixel(7, 7, new Color(0, 1, 0));
        t.Apply();
        return t;
    }

    private static T Add<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var go = new GameObject(name, ui: true, parent: parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.AddComponent<T>();
    }
}
