using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Scenes;

/// <summary>
/// The whole window when required content is broken: what is wrong, in the loader's words, and
/// how to leave. Its texts are fixed English, as the broken file may be the texts themselves.
/// Any key or click quits; the process ends with <see cref="RequiredContent.exitCode"/> however it is closed.
/// </summary>
public sealed class ContentFaultScreen : Behaviour
{
    public string fault = "";
    private bool armed;

    public static ContentFaultScreen Show(string fault)
    {
        var canvas = Ui.Canvas("ContentFault", 2000);
        var root = canvas.transform;
        Ui.Image(Ui.Stretch("Background", root), Palette.background).raycastTarget = true;
        var title = Ui.Rect("Title", root, new Vector2(0.5f, 0.72f), new Vector2(960, 160), Vector2.Zero);
        Ui.Text(title, "Orbway cannot start", 80, Palette.text, FontStyle.Bold);
        var lead = Ui.Rect("Lead", root, new Vector2(0.5f, 0.62f), new Vector2(960, 120), Vector2.Zero);
        Ui.Text(lead, "A file the game needs is damaged:", 48, Palette.dimText);
        // The file on a line of its own, so a long path does not break the fault apart.
        int cut = fault.IndexOf(": ", StringComparison.Ordinal);
        var file = Ui.Rect("File", root, new Vector2(0.5f, 0.52f), new Vector2(1040, 120), Vector2.Zero);
        Ui.Text(file, cut < 0 ? "" : fault[..cut], 38, Palette.accent);
        var body = Ui.Rect("Fault", root, new Vector2(0.5f, 0.42f), new Vector2(960, 300), Vector2.Zero);
        Ui.Text(body, cut < 0 ? fault : fault[(cut + 2)..], 42, Palette.text);
        var hint = Ui.Rect("Hint", root, new Vector2(0.5f, 0.2f), new Vector2(960, 160), Vector2.Zero);
        Ui.Text(hint, "Reinstalling Orbway restores it.\nPress any key or click to close.", 40, Palette.dimText);
        var screen = canvas.gameObject.AddComponent<ContentFaultScreen>();
        screen.fault = fault;
        Application.exitCode = RequiredContent.exitCode;
        return screen;
    }

    protected override void Update()
    {
        // The press that started the game (a launcher's double click) must not close it at once.
        bool pressed = Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return);
        if (!armed)
        {
            armed = !pressed && !Input.GetMouseButton(0);
            return;
        }
        if (pressed) Application.Quit();
    }
}
