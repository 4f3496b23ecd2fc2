/*
 * Builds the statistics page as four cards from top to bottom: completion, figures, trend and best
 * scores. Build places each card and passes it to the method that fills it. Those methods create
 * the labels, arcs, lines and bars, then store them in components that supply the values, so no
 * statistic is read here. The figures and rings tables decide what is shown and in what order, and
 * their terms are text keys looked up while building.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>
/// The menu's statistics page: the completion rings and percentage, the lifetime figures, the
/// score trend and the best scores, each on its own card.
/// </summary>
public static class StatisticsPage
{
    /// <summary>
    /// With corner as the anchor, a position is measured from the parent's lower left, which suits
    /// graph points that grow right and up.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f), centre = new(0.5f, 0.5f), corner = Vector2.Zero;
    private const float cardWidth = 960f;

    /// <summary>The figures in reading order, three to a row.</summary>
    public static readonly (StatFigure figure, string term)[] figures =
    {
        (StatFigure.runs, "stats/runs"),
        (StatFigure.bestScore, "stats/best"),
        (StatFigure.averageScore, "stats/average"),
        (StatFigure.totalScore, "stats/total"),
        (StatFigure.todaysTopScore, "stats/today"),
        (StatFigure.averageTopScore, "stats/top_ten"),
        (StatFigure.totalCurrency, "stats/gems_short"),
        (StatFigure.totalLaneSwitches, "stats/switches"),
        (StatFigure.rank, "stats/rank"),
    };

    /// <summary>
    /// Listed from left to right. One stat drives both the arc and the count inside it, so a ring
    /// cannot show two different statistics.
    /// </summary>
    private static readonly (pieChartStats stat, string term, Color color)[] rings =
    {
        (pieChartStats.challenges, "stats/challenges", Palette.accent),
        (pieChartStats.spheres, "stats/spheres", Palette.gem),
        (pieChartStats.roadMaterials, "stats/roads", Palette.experience),
    };

    /// <summary>
    /// Each card gets its top edge and height, with 16 units between cards: the first ends at -350
    /// - 290 = -640 and the next begins at -656. Changing a height means moving every card below
    /// it.
    /// </summary>
    public static void Build(RectTransform page)
    {
        Completion(Card(page, "Completion", -350f, 290f));
        Figures(Card(page, "Figures", -656f, 360f));
        Trend(Card(page, "Trend", -1032f, 310f));
        Bests(Card(page, "Bests", -1358f, 320f));
    }

    // Denser than the other pages' glass: thin lines and small figures need a calm ground.
    private static RectTransform Card(RectTransform page, string name, float topEdge, float height) =>
        Ui.Panel(name, page, top, new Vector2(cardWidth, height), new Vector2(0, topEdge - height / 2f), Palette.panel, 40f);

    private static void Completion(RectTransform card)
    {
        var summary = card.gameObject.AddComponent<SummaryProgress>();
        summary.percent = Ui.Label("Percent", card, centre, new Vector2(280, 130), new Vector2(-330, 25), "", 104,
            Palette.text, FontStyle.Bold);
        Ui.Label("PercentCaption", card, centre, new Vector2(280, 50), new Vector2(-330, -70), Texts.Get("stats/completion"), 30,
            Palette.dimText);
        // The rings land at x = -50, 155 and 360. At 168 wide, that leaves 37 between them, and
        // the last ends at 444, inside the card's half width of 480.
        for (int i = 0; i < rings.Length; i++) Ring(card, i, new Vector2(-50 + 205 * i, 22));
    }

    /// <summary>
    /// Stacks a full track, a coloured arc over it and a round handle, then adds the components
    /// that set the arc and the count. The name hangs from the card rather than the ring, so it
    /// needs the ring's position added.
    /// </summary>
    private static void Ring(RectTransform card, int index, Vector2 at)
    {
        var (stat, term, color) = rings[index];
        const float size = 168f, width = 18f;
        var rt = Ui.Rect("Ring" + index, card, centre, new Vector2(size, size), at);
        var track = rt.gameObject.AddComponent<UiArc>();
        track.thickness = width;
        track.color = Palette.track;
        var fill = Ui.Stretch("Fill", rt).gameObject.AddComponent<UiArc>();
        fill.thickness = width;
        var graph = rt.gameObject.AddComponent<CircleGraph>();
        graph.chart = fill;
        // The fill gets its colour through the graph, not directly as the track does.
        graph.shadeColor = color;
        var setter = rt.gameObject.AddComponent<SetPieChartValue>();
        setter.stat = stat;
        setter.graph = graph;

        // The handle is 30 across on a band 18 thick, so it stands out by 6 on either side. Its
        // radius comes to 84 - 9 = 75.
        var handle = Ui.Rect("Handle", rt, centre, new Vector2(width + 12, width + 12), Vector2.Zero);
        var knob = Ui.Image(handle, Palette.text, ImageType.Rounded, (width + 12) / 2f);
        knob.raycastTarget = false;
        var marker = handle.gameObject.AddComponent<CircleGraphHandle>();
        marker.parent = graph;
        marker.image = knob;
        // On the middle of the ring's band rather than at its outer edge.
        marker.radius = size / 2f - width / 2f;

        var count = rt.gameObject.AddComponent<SetStatValues>();
        count.stat = stat;
        // The width is 168 - 36 - 8 = 124, which keeps the count inside the ring's hole of 132.
        count.text = Ui.Label("Count", rt, centre, new Vector2(size - 2 * width - 8, 60), Vector2.Zero, "", 32, Palette.text, FontStyle.Bold);
        Ui.Label("Name", card, centre, new Vector2(200, 50), at + new Vector2(0, -size / 2f - 32), Texts.Get(term), 30, Palette.dimText);
    }

    private static void Figures(RectTransform card)
    {
        for (int i = 0; i < figures.Length; i++)
        {
            // Remainder gives the column and whole division the row: figure 5 goes to column 2,
            // row 1, at (320, 0). A tenth figure would fall at y = -224, below the card's edge at
            // -180, so more entries need a taller card.
            var at = new Vector2(-320 + 320 * (i % 3), 112 - 112 * (i / 3));
            var cell = Ui.Rect("Figure" + i, card, centre, new Vector2(310, 104), at);
            var shown = cell.gameObject.AddComponent<StatsDataToText>();
            shown.data = figures[i].figure;
            shown.text = Ui.Label("Value", cell, centre, new Vector2(300, 60), new Vector2(0, 16), "", 50, Palette.text, FontStyle.Bold);
            Ui.Label("Name", cell, centre, new Vector2(300, 40), new Vector2(0, -32), Texts.Get(figures[i].term), 28, Palette.dimText);
        }
        // Two thin rules at -160 and 160, halfway between the column centres at -320, 0 and 320.
        for (int col = 1; col < 3; col++)
            Ui.Image(Ui.Rect("Rule" + col, card, centre, new Vector2(2, 300), new Vector2(-160 + 320 * (col - 1), 0)), Palette.track)
                .raycastTarget = false;
    }

    /// <summary>
    /// The label is 600 wide and centred 340 from the card's left edge, so its text starts 40 in.
    /// </summary>
    private static void Header(RectTransform card, string term) =>
        Ui.Label("Header", card, new Vector2(0f, 1f), new Vector2(600, 60), new Vector2(340, -46), Texts.Get(term), 36,
            Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);

    private static void Trend(RectTransform card)
    {
        Header(card, "stats/trend");
        var controller = card.gameObject.AddComponent<LineGraphController>();
        // Shifted left to leave room for the average's text: the graph ends at 345, and the text
        // runs from 357 to 467 within the card's 480.
        var graph = Ui.Rect("Graph", card, centre, new Vector2(780, 170), new Vector2(-45, -55));
        controller.graph = graph.gameObject;
        controller.emptyHint = Hint(card, "stats/trend_empty").gameObject;
        Baseline(graph);

        var avg = Ui.Rect("Average", graph, corner, new Vector2(780, 3), Vector2.Zero);
        // Pivoted at its left middle, the line starts at the graph's left edge and only its y has
        // to change to show another average.
        avg.pivot = new Vector2(0f, 0.5f);
        Ui.Image(avg, new Color(1f, 1f, 1f, 0.3f)).raycastTarget = false;
        controller.avgLine = avg;
        // A child of the average line, so the text moves up and down with it and needs no placing
        // of its own.
        var avgText = Ui.Rect("AverageText", avg, new Vector2(1f, 0.5f), new Vector2(110, 44), new Vector2(12, 0));
        avgText.pivot = new Vector2(0f, 0.5f);
        controller.avgText = Ui.Text(avgText, "", 28, Palette.dimText, FontStyle.Bold, TextAnchor.MiddleLeft);

        var line = Ui.Stretch("Line", graph).gameObject.AddComponent<UiLine>();
        line.thickness = 6f;
        line.color = Palette.accent;
        controller.line = line;

        // Created after the line, so the dots are drawn on top of it.
        var dotsRect = Ui.Stretch("Dots", graph);
        var dots = dotsRect.gameObject.AddComponent<DotsSpawn>();
        // A method rather than a ready object: it makes a new dot under the parent it is given.
        dots.dotPrefab = Dot;
        controller.dots = dots;
        // Over the highest point; the trend moves it sideways only.
        var highest = Ui.Rect("Highest", graph, corner, new Vector2(160, 40), new Vector2(0, graph.sizeDelta.Y + 26));
        // The controller and the dots share this one label, so both write to the same text.
        controller.highest = dots.highest = Ui.Text(highest, "", 28, Palette.accent, FontStyle.Bold);
    }

    /// <summary>
    /// A rounding of 11 on a 22 wide square makes a circle. The dot starts at the parent's lower
    /// left and is left for the caller to place.
    /// </summary>
    private static RectTransform Dot(RectTransform parent)
    {
        var dot = Ui.Rect("Dot", parent, corner, new Vector2(22, 22), Vector2.Zero);
        Ui.Image(dot, Palette.text, ImageType.Rounded, 11).raycastTarget = false;
        return dot;
    }

    private static void Bests(RectTransform card)
    {
        Header(card, "stats/bests");
        var controller = card.gameObject.AddComponent<BarGraphController>();
        var graph = Ui.Rect("Graph", card, centre, new Vector2(860, 170), new Vector2(0, -45));
        controller.emptyHint = Hint(card, "stats/bests_empty").gameObject;
        Baseline(graph);
        // One bar for each point the graph can ever show, made in advance and disabled, so fewer
        // scores simply leave bars unused.
        controller.bars = new UiLine[GraphWindows.maxPoints];
        for (int i = 0; i < controller.bars.Length; i++)
        {
            var bar = Ui.Stretch("Bar" + i, graph).gameObject.AddComponent<UiLine>();
            bar.color = new Color(Palette.gem.r, Palette.gem.g, Palette.gem.b, 0.85f);
            bar.enabled = false;
            controller.bars[i] = bar;
        }
        var best = Ui.Rect("BestScore", graph, corner, new Vector2(160, 40), Vector2.Zero);
        // Pivoted at its bottom middle, the label stands on the point it is moved to instead of
        // covering it.
        best.pivot = new Vector2(0.5f, 0f);
        controller.bestScoreText = Ui.Text(best, "", 28, Palette.gem, FontStyle.Bold);
    }

    private static Text Hint(RectTransform card, string term) =>
        Ui.Label("EmptyHint", card, centre, new Vector2(820, 120), new Vector2(0, -40), Texts.Get(term), 34, Palette.dimText);

    /// <summary>
    /// Reads the graph's sizeDelta as its width, so the graph must have a fixed size and not a
    /// stretched one. The rule is 10 longer on each side and lies 4 below the graph.
    /// </summary>
    private static void Baseline(RectTransform graph) =>
        Ui.Image(Ui.Rect("Baseline", graph, new Vector2(0.5f, 0f), new Vector2(graph.sizeDelta.X + 20, 2), new Vector2(0, -4)), Palette.track)
            .raycastTarget = false;
}
