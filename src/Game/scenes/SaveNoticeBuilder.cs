using System.Numerics;
using Orbway.Engine;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>Builds the save notice's strip over every scene.</summary>
public static class SaveNoticeBuilder
{
    /// <summary>Puts the notice over the scenes for the whole process; the host calls it once after opening the store.</summary>
    public static SaveNotice Attach(SaveStore store)
    {
        var canvas = Ui.Canvas("SaveNotice", 900);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var notice = canvas.gameObject.AddComponent<SaveNotice>();
        var rect = Ui.Rect("Strip", canvas.transform, new Vector2(0.5f, 0f), new Vector2(1080, 150), new Vector2(0, 75));
        Ui.Image(rect, new Color(0.35f, 0.08f, 0.1f, 0.92f), ImageType.Simple).raycastTarget = false;
        // Kept off the window's edges: a long path wraps inside the margin rather than touching them.
        var line = Ui.Rect("Line", rect, new Vector2(0.5f, 0.5f), new Vector2(1000, 140), Vector2.Zero);
        var label = Ui.Text(line, "", 34, Palette.text);
        notice.Connect(store, label, rect.gameObject);
        return notice;
    }
}
