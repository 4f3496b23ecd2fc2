/*
 * Builds the whole menu in code. Build creates the road, the sphere carousel and one canvas, then
 * hangs the pages, the bars and the screen layer under that canvas; what is created later is drawn
 * over what came before, so the order of the calls is also the layering. PlayPage gathers its
 * entrance slides in a list, which Build extends with the two bars and hands to HideMenu. The
 * builders share one GameMenu and one HideMenu, passed down so that buttons can call them and
 * fields can be filled in.
 */
using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Run;
using Orbway.Game.UI;
using Orbway.Game.Spheres;

namespace Orbway.Game.Scenes;

/// <summary>
/// The menu: a row of five pages over the menu road (statistics, spheres, play, road skins,
/// settings) under the top bar, with the navigation bar below and the popup queue on top.
/// </summary>
public static class MenuScene
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    /// <summary>The news bar's place on the play page, from its foot.</summary>
    public static readonly Vector2 newsBarPosition = new(0, 256);

    /// <summary>
    /// The argument is not read. GameMenu has to exist before the pages that are handed it, and
    /// HideMenu before the play page and the navigation bar, whose buttons need it.
    /// </summary>
    public static void Build(object? _)
    {
        // With no indicator on screen the instance is null and there is nothing to remove.
        LoadingIndicator.instance?.DestroySelf();
        SphereCatalogue.Create();
        // A death's slow motion ends with its run.
        Time.timeScale = 1f;
        DowngradeGraphics.Create(SceneNames.Menu);
        // Runs before ChallengeBlock, which writes the skip price into the button's label while
        // the page is built.
        SkipButton.loadPrice();
        // Null when the road content is broken: the camera sway is then skipped and the rest of
        // the menu is built without a road.
        var road = MenuRoad.Build();
        road?.camera.gameObject.AddComponent<MenuCameraSway>();
        var carousel = new GameObject("SphereSelection");
        carousel.AddComponent<SetCharacter>();
        carousel.AddComponent<SphereSelectionManager>();
        carousel.AddComponent<SpherePageFollower>();
        carousel.AddComponent<RoadGroupTint>();
        var spheres = carousel.GetComponent<SphereSelectionManager>()!;
        // Taken from the delay the panel slides use, so the carousel and the panels are tuned in
        // one place.
        spheres.menuLoadDelay = AnimateAnchoredUI.delay;
        // The lambda captures nothing and looks up the audio manager when a sphere is selected,
        // not while the menu is being built.
        spheres.selectSound = static () => Services.AudioManager.playMenuSound("sphereselect");
        var canvas = Ui.Canvas("MenuCanvas");
        var root = canvas.transform;
        var menu = canvas.gameObject.AddComponent<GameMenu>();
        canvas.gameObject.AddComponent<ParticleController>();
        new GameObject("ScrollViewLocker").AddComponent<ScrollViewLocker>();
        // The queue of experience: the menu applies it one entry at a time as the bar shows it.
        new GameObject("AddExperience").AddComponent<AddExperience>();

        // Pages first, so the bars and popups are drawn over them.
        var rowRect = Ui.Stretch("Pages", root);
        var content = Ui.Rect("Content", rowRect, centre, new Vector2(1080, 1920), Vector2.Zero);
        var view = rowRect.gameObject.AddComponent<CustomScrollView>();
        view.content = content;

        // Added this early because PlayPage and NavigationRow take it as a parameter. Its slides
        // to rewind and its input blocker are assigned further down, once they exist.
        var hide = canvas.gameObject.AddComponent<HideMenu>();
        // Passed as a method, not called: no curtain is built until HideMenu invokes it.
        hide.curtain = PlayCurtainBuilder.Build;
        // Just the empty layer for now. Its component, touch blocker and final place in the
        // drawing order come after the bars are built.
        var screensRect = Ui.Stretch("ScreenManager", root);
        // Looks up the screen manager at the moment of the tap, because that component is added
        // near the end of this method. If there is none, the tap does nothing.
        Action openGems = () => ScreenManager.instance?.showScreen(screenName.gemScreen);

        // A page's index here equals the index given to MenuPages.Page and the id of its
        // navigation button: 0 statistics, 1 spheres, 2 play, 3 road skins, 4 settings. Reordering
        // one means reordering all three.
        var pages = new GameObject[5];
        var stats = MenuPages.Page("StatisticsPage", content, 0);
        MenuPages.Statistics(stats);
        var spheresPage = MenuPages.Page("SpheresPage", content, 1);
        MenuPages.Spheres(spheresPage, menu, openGems);
        var play = MenuPages.Page("PlayPage", content, 2);
        // The returned list holds the play page's slides and grows below with the two bars. The
        // side pages' slides never enter it, so HideMenu is not given them to rewind.
        var entrance = PlayPage(play, menu, hide);
        var roads = MenuPages.Page("RoadsPage", content, 3);
        MenuPages.Roads(roads);
        var settings = MenuPages.Page("SettingsPage", content, 4);
        MenuPages.Settings(settings);
        pages[0] = stats.gameObject; pages[1] = spheresPage.gameObject; pages[2] = play.gameObject;
        pages[3] = roads.gameObject; pages[4] = settings.gameObject;
        // Has to follow the page builders, since PageEntrance goes through the children a page
        // already has. The play page is left out because PlayPage attached its slides itself.
        foreach (var side in new[] { stats, spheresPage, roads, settings }) PageEntrance(side);
        var manager = canvas.gameObject.AddComponent<MenuManager>();
        manager.menuScreens = pages;

        var topBar = MenuTopBar.Build(root, openGems);
        var nav = NavigationRow(root, hide);
        entrance.Add(Slide(topBar.gameObject, new Vector2(0, 120)));
        // Must stay the last slide added: entrance[^1] below picks it to report that the entrance
        // is over.
        entrance.Add(Slide(nav.gameObject, new Vector2(0, -240)));

        // The last panel in tells the fly-ins they may start.
        var last = entrance[^1];
        last.useOnComplete = true;
        last.onComplete.AddListener(canvas.gameObject.GetComponent<ParticleController>()!.moveInEnded);
        // ToArray copies the list as it stands, so a slide added after this line would not be
        // rewound.
        hide.animationsToRewind = entrance.ToArray();

        // Catches every touch while the menu slides away.
        var blocker = Ui.Stretch("InputBlocker", root);
        // A clear image draws nothing but can still be hit by raycasts, which is what this one is
        // for.
        hide.inputBlocker = Ui.Image(blocker, Color.clear);
        hide.inputBlocker.raycastTarget = true;

        // Lifts the screen layer above the bars and the input blocker, which were made after it.
        // Anything added straight to the root from here on lands above it in turn.
        screensRect.SetAsLastSibling();
        var screens = screensRect.gameObject.AddComponent<ScreenManager>();
        screens.blocktouch = Ui.Image(screensRect, Color.clear);
        screens.blocktouch.raycastTarget = true;
        // Starts disabled: an enabled raycast target across the canvas would swallow the taps
        // meant for the menu.
        screens.blocktouch.enabled = false;
        MenuPopups.Register(screens, root);
        ServiceScreensBuilder.Build(root, menu);

        // The daily reward is asked for a moment after the menu opens, through the queue.
        var daily = new GameObject("DailyRewardRequest", ui: true, parent: root);
        // Switched off before RequestDaily is added, so the component joins an object that is
        // already inactive; ActivateDailyRewards is then given that object.
        daily.SetActive(false);
        daily.AddComponent<RequestDaily>();
        canvas.gameObject.AddComponent<ActivateDailyRewards>().dailyRewardOb = daily;
        canvas.gameObject.AddComponent<ScreenOpener>();
    }

    /// <summary>The play page: the game's name, the last run, the challenge and the play button.</summary>
    private static List<AnimateAnchoredUI> PlayPage(RectTransform page, GameMenu menu, HideMenu hide)
    {
        // Collects what moves in with the play page. The leaderboard and share buttons get no
        // slide, as they start hidden and come up on their own conditions.
        var slides = new List<AnimateAnchoredUI>();
        var title = Ui.Rect("Title", page, new Vector2(0.5f, 1f), new Vector2(1000, 200), new Vector2(0, -330));
        Ui.Text(title, "ORBWAY", 168, Palette.text, FontStyle.Bold);
        // The tagline sits on its own pill, clear of the gate frame behind it.
        var tagline = Ui.Panel("Tagline", page, new Vector2(0.5f, 1f), new Vector2(640, 76), new Vector2(0, -470), Palette.glass, 38);
        Ui.Label("Text", tagline, centre, new Vector2(620, 70), Vector2.Zero, Texts.Get("menu/tagline"), 38, Palette.text);
        // Title and tagline share one offset, so they drop in together with their spacing kept:
        // from -70 to -330 and from -210 to -470, 140 apart throughout.
        slides.Add(Slide(title.gameObject, new Vector2(0, 260)));
        slides.Add(Slide(tagline.gameObject, new Vector2(0, 260)));

        var scores = Scores(page, menu);
        // Before the first run there is no score panel and so nothing to slide. Otherwise it rises
        // from y -1070 to 330, drifting 20 to the right on the way.
        if (scores != null) slides.Add(Slide(scores, new Vector2(-20, -1400)));
        var challenge = ChallengeBlock(page, menu);
        slides.Add(Slide(challenge, new Vector2(0, -1400)));

        // A tap does not start the run from here; it calls HideMenu.hide, which takes the menu
        // away first.
        var playButton = Ui.Button("PlayButton", page, new Vector2(0.5f, 0f), new Vector2(560, 190), new Vector2(0, 520),
            Texts.Get("menu/play"), Palette.accent, Palette.background, hide.hide);
        Ui.Icon("PlayIcon", playButton.transform, Icon.play, new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(95, 0), Palette.background);
        // Ui.Button creates its text as a child named Label. It is moved 30 to the right to make
        // room for the icon at the button's left end.
        var label = playButton.transform.Find("Label")!;
        ((RectTransform)label).anchoredPosition = new Vector2(30, 0);
        slides.Add(Slide(playButton.gameObject, new Vector2(0, -300)));
        var race = RaceSwitch.Build(page, new Vector2(0.5f, 0f), new Vector2(0, 366));
        var news = NewsBarBuilder.Build(page, menu, newsBarPosition);
        slides.Add(Slide(news.gameObject, new Vector2(0, -300)));
        // The slide goes on the parent of what RaceSwitch.Build returned, so the whole block moves
        // and not just the switch inside it. A null result means there is nothing to move.
        if (race != null) slides.Add(Slide(race.transform.parent!.gameObject, new Vector2(0, -300)));

        // Leaderboard and share stand beside the play button while there is something to open.
        var board = Ui.IconButton("LeaderboardButton", page, Icon.leaderboard, new Vector2(0.5f, 0f), 120, new Vector2(-400, 520),
            Palette.glass, Palette.text, menu.showLeaderboard);
        var share = Ui.IconButton("ShareButton", page, Icon.share, new Vector2(0.5f, 0f), 120, new Vector2(400, 520),
            Palette.glass, Palette.text, menu.sendScreenshot);
        // The watchers sit on the page, not on the buttons they govern, so they stay on an active
        // object while a button is hidden.
        var watch = page.gameObject.AddComponent<ShownWhen>();
        watch.target = board.gameObject;
        watch.condition = static () => Services.LocalSocialPlatform.showBoards != null;
        var watchShare = page.gameObject.AddComponent<ShownWhen>();
        watchShare.target = share.gameObject;
        // Reads menu.screenSh when the condition is checked, so a screenshot that turns up after
        // the page was built can still bring the button in.
        watchShare.condition = () => menu.screenSh != null;
        board.gameObject.SetActive(false);
        share.gameObject.SetActive(false);
        return slides;
    }

    /// <summary>
    /// Returns null while no run has been recorded. In that case GameMenu's score labels and
    /// new-best badge are not assigned here, so code using them must allow for that.
    /// </summary>
    private static GameObject? Scores(RectTransform page, GameMenu menu)
    {
        if (StatisticsData.totalRuns == 0) return null;
        var panel = Ui.Panel("ScorePanel", page, centre, new Vector2(940, 250), new Vector2(0, 330), Palette.glass);
        Ui.Label("ScoreCaption", panel, centre, new Vector2(420, 60), new Vector2(-230, 60), Texts.Get("menu/lastScore"), 36, Palette.dimText);
        Ui.Label("BestCaption", panel, centre, new Vector2(420, 60), new Vector2(230, 60), Texts.Get("menu/bestScore"), 36, Palette.dimText);
        menu.lastScore = Ui.Label("LastScore", panel, centre, new Vector2(420, 130), new Vector2(-230, -30), "0", 100, Palette.text, FontStyle.Bold);
        menu.bestScore = Ui.Label("BestScore", panel, centre, new Vector2(420, 130), new Vector2(230, -30),
            StatisticsData.lastRunScore.ToString(CultureInfo.InvariantCulture), 100, Palette.accent, FontStyle.Bold);
        var preview = panel.gameObject.AddComponent<PreviewMenu>();
        preview.score = menu.lastScore;
        preview.highScore = menu.bestScore;
        Ui.Image(Ui.Rect("Rule", panel, centre, new Vector2(3, 170), Vector2.Zero), Palette.track).raycastTarget = false;
        var best = Ui.Rect("NewBest", panel, new Vector2(0.5f, 1f), new Vector2(360, 64), new Vector2(0, 10));
        Ui.Image(best, Palette.accent, ImageType.Rounded, 32).raycastTarget = false;
        Ui.Label("Text", best, centre, new Vector2(340, 60), Vector2.Zero, Texts.Get("menu/newBest"), 36, Palette.background, FontStyle.Bold);
        // Grows from 0.4 to full size in x and y while z stays at 1. OutBack overshoots a little
        // before it settles.
        RunScreens.Tween(best.gameObject, "newBest", TweenKind.Scale, new Vector4(0.4f, 0.4f, 1, 0), new Vector4(1, 1, 1, 0), 0.5f).ease = Ease.OutBack;
        best.gameObject.SetActive(false);
        // Despite the field's name this is the badge itself, inactive until something turns it on.
        menu.newBestParticles = best.gameObject;

        // The run's experience flies from the score to the experience bar.
        var fly = Ui.Rect("ScoreFlyIn", panel, centre, new Vector2(10, 10), new Vector2(-230, -30));
        var attractor = fly.gameObject.AddComponent<ParticleAttractor>();
        attractor.particleColor = Palette.experience;
        var score = panel.gameObject.AddComponent<ScoreParticleController>();
        score.particles = new[] { attractor };
        return panel.gameObject;
    }

    /// <summary>
    /// Two panels share one block: the running challenge, and a notice that the challenges are
    /// done, which starts hidden. GameMenu receives both. The block is returned rather than a
    /// panel, so the slide carries whichever is showing.
    /// </summary>
    private static GameObject ChallengeBlock(RectTransform page, GameMenu menu)
    {
        var block = Ui.Rect("Challenge", page, centre, new Vector2(940, 330), new Vector2(0, 20));
        var panel = Ui.Panel("ChallengePanel", block, centre, new Vector2(940, 330), Vector2.Zero, Palette.glass);
        var challenge = panel.gameObject.AddComponent<ChallengePanel>();
        // The counter and the challenge text start empty; ChallengePanel holds the labels to fill
        // them.
        challenge.challengeCounter = Ui.Label("Counter", panel, centre, new Vector2(600, 60), new Vector2(-130, 115), "", 36,
            Palette.accent, FontStyle.Bold, TextAnchor.MiddleLeft);
        challenge.challengeText = Ui.Label("Text", panel, centre, new Vector2(860, 120), new Vector2(0, 38), "", 44, Palette.text);
        var bar = panel.gameObject.AddComponent<ChallengeProgressBar>();
        bar.challengeProgress = Ui.Bar("Progress", panel, centre, new Vector2(860, 30), new Vector2(0, -52), Palette.accent);

        // The skip button sits inside the panel's lower edge, under the progress bar.
        var skip = Ui.Button("SkipButton", panel, centre, new Vector2(420, 80), new Vector2(210, -113),
            "", Palette.secondary, Palette.text, menu.progressChallenges);
        // The button was made without a text because the wording needs the price formatted into
        // it. SkipButton is handed this same label below.
        var skipLabel = skip.transform.Find("Label")!.GetComponent<Text>()!;
        skipLabel.text = Texts.Get("skip/button", GameSettings.skipChallengePrice);
        skipLabel.fontSize = 34;
        // The gem takes the button's right end, and the label is then moved 20 to the left to keep
        // clear of it.
        Ui.Icon("Gem", skip.transform, Icon.gem, new Vector2(1f, 0.5f), new Vector2(46, 46), new Vector2(-40, 0), Palette.gem);
        ((RectTransform)skip.transform.Find("Label")!).anchoredPosition = new Vector2(-20, 0);
        // Sits on the panel and not on the button, so hiding the button does not switch this
        // component off as well.
        var skipper = panel.gameObject.AddComponent<SkipButton>();
        skipper.skipButton = skip.gameObject;
        skipper.priceLabel = skipLabel;
        skip.gameObject.SetActive(false);
        panel.sizeDelta = new Vector2(940, 330);

        var done = Ui.Panel("DoneChallengePanel", block, centre, new Vector2(940, 220), Vector2.Zero, Palette.glass);
        Ui.Label("Text", done, centre, new Vector2(860, 120), Vector2.Zero, Texts.Get("challenges/done"), 50, Palette.accent, FontStyle.Bold);
        done.gameObject.SetActive(false);
        menu.challengePanel = panel.gameObject;
        menu.doneChallengePanel = done.gameObject;
        return block.gameObject;
    }

    /// <summary>The navigation bar: one button per page, the middle one plays.</summary>
    private static RectTransform NavigationRow(Transform root, HideMenu hide)
    {
        var bar = Ui.Rect("NavigationBar", root, new Vector2(0.5f, 0f), new Vector2(1080, 200), new Vector2(0, 100));
        // Takes touches itself, so a tap that falls between two buttons does not reach the page
        // behind the bar.
        Ui.Image(bar, new Color(0.04f, 0.05f, 0.11f, 0.88f)).raycastTarget = true;
        // Icons and names are read with the same index and follow the page order set in Build. The
        // loop runs to the number of icons, so a new icon needs a name at the same place.
        Icon[] icons = { Icon.statistics, Icon.sphere, Icon.play, Icon.road, Icon.settings };
        string[] names = { "nav/statistics", "nav/spheres", "nav/play", "nav/roads", "nav/settings" };
        for (int i = 0; i < icons.Length; i++)
        {
            // The anchors split the bar into fifths: 0.1 for the first button, 0.5 for the middle
            // one, 0.9 for the last. On a width of 1080 the centres are 216 apart, leaving 46
            // between slots 170 wide.
            var slot = Ui.Rect("Nav" + i, bar, new Vector2(0.1f + 0.2f * i, 0.5f), new Vector2(170, 150), Vector2.Zero);
            // Invisible, but it gives the button a surface to be tapped on. The frame drawn over
            // it has raycasts off and so does not get in the way.
            var filled = Ui.Image(slot, Color.clear, ImageType.Rounded, 40);
            var lit = Ui.Stretch("Lit", slot);
            var frame = Ui.Image(lit, i == 2 ? Palette.accent : new Color(1f, 1f, 1f, 0.16f), ImageType.Rounded, 40);
            frame.raycastTarget = false;
            var button = slot.gameObject.AddComponent<Button>();
            button.targetGraphic = filled;
            var nav = slot.gameObject.AddComponent<NavigationBar>();
            // The id is the page's index, and play, number 2, is marked as the starting one.
            nav.id = i;
            nav.targetWidth = 200f;
            nav.bStart = i == 2;
            nav.frame = frame;
            nav.hideMenu = hide;
            button.onClick.AddListener(nav.press);
            // The middle button's frame is filled with the accent colour, on which an accent icon
            // would vanish, so its second tint is the dark background colour. The other frames are
            // faint white and take the normal text colour.
            var iconColor = i == 2 ? Palette.background : Palette.text;
            Ui.Icon("Icon", slot, icons[i], new Vector2(0.5f, 0.62f), new Vector2(62, 62), Vector2.Zero, i == 2 ? Palette.accent : Palette.text)
                .gameObject.AddComponent<NavIconTint>().Set(nav, i == 2 ? Palette.accent : Palette.dimText, iconColor);
            Ui.Label("Name", slot, new Vector2(0.5f, 0.18f), new Vector2(200, 40), Vector2.Zero, Texts.Get(names[i]), 26, Palette.dimText)
                .gameObject.AddComponent<NavIconTint>().Set(nav, Palette.dimText, i == 2 ? Palette.background : Palette.text);
        }
        return bar;
    }

    /// <summary>The first time a side page comes into view its title drops in and its panel rises.</summary>
    private static void PageEntrance(RectTransform page)
    {
        // Goes by the names of direct children: a Title starts 260 above its place and a Panel
        // 1400 below. A renamed or more deeply nested one gets no entrance.
        for (int i = 0; i < page.childCount; i++)
        {
            var child = page.GetChild(i).gameObject;
            var offset = child.name switch
            {
                "Title" => new Vector2(0, 260),
                "Panel" => new Vector2(0, -1400),
                _ => Vector2.Zero,
            };
            // A zero offset marks a child that does not move, so no slide is attached to it.
            if (offset == Vector2.Zero) continue;
            // Pages open long after the news bar's wait: theirs would only hold them back.
            Slide(child, offset).ignoreDelay = true;
        }
    }

    /// <summary>
    /// Reads the object's position as it is now and adds the offset to get the start, so call it
    /// once the layout is final. The top bar rests at y -95 and, with an offset of 120, starts at
    /// 25; the navigation bar rests at 100 and starts at -140.
    /// </summary>
    private static AnimateAnchoredUI Slide(GameObject go, Vector2 offset)
    {
        var rt = (RectTransform)go.transform;
        var slide = go.AddComponent<AnimateAnchoredUI>();
        slide.startPosition = rt.anchoredPosition + offset;
        slide.duration = 0.6f;
        return slide;
    }
}
