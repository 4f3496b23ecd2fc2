using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The menu: the game's name and the play control.</summary>
public static class MenuScene
{
    public static void Build(object? _)
    {
        LoadingIndicator.instance?.DestroySelf();
        // A death's slow motion ends with its run.
        Time.timeScale = 1f;
        MenuRoad.Build();
        var canvas = Ui.Canvas("MenuCanvas");
        var root = canvas.transform;
        var menu = canvas.gameObject.AddComponent<GameMenu>();

        var title = Ui.Rect("Title", root, new Vector2(0.5f, 0.72f), new Vector2(1000, 220), Vector2.Zero);
        Ui.Text(title, "ORBWAY", 168, Palette.text, FontStyle.Bold);
        var tagline = Ui.Rect("Tagline", root, new Vector2(0.5f, 0.72f), new Vector2(1000, 80), new Vector2(0, -150));
        Ui.Text(tagline, Texts.Get("menu/tagline"), 46, Palette.dimText);

        AddScores(root);

        Ui.Button("PlayButton", root, new Vector2(0.5f, 0.38f), new Vector2(520, 180), Vector2.Zero,
            Texts.Get("menu/play"), Palette.accent, Palette.background, menu.play);
        RaceSwitch.Build(root, new Vector2(0.5f, 0.38f), new Vector2(0, -170));

        var screens = Ui.Stretch("ScreenManager", root);
        screens.gameObject.AddComponent<ScreenManager>();
    }

    /// <summary>After a run: its score, the best one, and the challenge to play for next.</summary>
    private static void AddScores(Transform root)
    {
        if (StatisticsData.totalRuns == 0) return;
        // A panel keeps the lines readable over the road's bright edges.
        var panel = Ui.Rect("ScorePanel", root, new Vector2(0.5f, 0.55f), new Vector2(960, 270), new Vector2(0, -50));
        Ui.Image(panel, Palette.panel, ImageType.Rounded, 48).raycastTarget = false;
        var scores = Ui.Rect("Scores", root, new Vector2(0.5f, 0.55f), new Vector2(1000, 100), Vector2.Zero);
        int best = StatisticsData.topTenScores.Count > 0 ? StatisticsData.topTenScores[0] : StatisticsData.lastRunScore;
        Ui.Text(scores, Texts.Get("menu/score", StatisticsData.lastRunScore) + "    " + Texts.Get("menu/best", best),
            56, Palette.text, FontStyle.Bold);
        var challenge = Ui.Rect("Challenge", root, new Vector2(0.5f, 0.55f), new Vector2(900, 140), new Vector2(0, -110));
        string text = ChallengesManager.getChallenge();
        Ui.Text(challenge, text == "done" ? Texts.Get("challenges/done") : text, 42, Palette.dimText);
    }
}
