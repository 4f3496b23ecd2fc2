/*
 * Joins the game's static state and hooks in a single method that the runtime calls once, when the
 * module is loaded and before other code in it is used. Connect first registers each class's reset
 * with StaticState, then fills the hooks through which core, run, progression and promotion code
 * reach the screens without referring to them directly. The resets are only stored here and run
 * when StaticState calls them; the hooks are live as soon as Connect returns.
 */
using System.Runtime.CompilerServices;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Services;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>
/// Connects the lower folders to the higher ones once, when the game's code is first touched:
/// the class-wide resets in their order, and the hooks core calls into the screens and promotion.
/// </summary>
internal static class GameWiring
{
    // Runs before any code of the game, so StaticState.ResetAll and the hooks are ready for tests and tools alike.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Connect()
    {
        // Takes effect at once, unlike the registrations below, which only hand over a method for
        // later.
        RoadShader.Register();
        // A class that gains static state needs its own line in this list, or its values would
        // carry over from one start to the next. Place it with care, as the list also sets the
        // order of the resets.
        StaticState.Register(GameSettings.Reset);
        StaticState.Register(GameManager.Reset);
        StaticState.Register(PlayerChoices.Reset);
        StaticState.Register(Utilities.Reset);
        StaticState.Register(ZentrovaSDK.Reset);
        StaticState.Register(AudioManager.Reset);
        StaticState.Register(ScreenManager.Reset);
        StaticState.Register(TopBar.Reset);
        StaticState.Register(ShowRankUp.Reset);
        StaticState.Register(RankUpScreen.Reset);
        StaticState.Register(GameMenu.Reset);
        StaticState.Register(GUIController.Reset);
        StaticState.Register(LoadingIndicator.Reset);
        StaticState.Register(InitScene.Reset);
        // The static tutorialState lives on this class, and the tutorial's hint and overlay poll
        // it each frame; a leftover value would show a new start the wrong lesson.
        StaticState.Register(RoadGenerator.Reset);
        StaticState.Register(RoadDraws.Reset);
        StaticState.Register(PlayerController.Reset);
        StaticState.Register(RandomObstaclesParamHolder.Reset);
        StaticState.Register(ScoreIndicatorHolder.Reset);
        StaticState.Register(RoadHandler.Reset);
        StaticState.Register(LevelsList.Reset);
        StaticState.Register(RoadOrderGenerator.Reset);
        StaticState.Register(RoadMaterialHolder.Reset);
        // GameBoot.Start chooses between loading picture, fault screen and initial scene by asking
        // this class, so state left from an earlier start could send the next one down the wrong
        // path.
        StaticState.Register(StartupPreparation.Reset);
        // A painting still running must not outlive its start; the pictures painted stay (they never change).
        StaticState.Register(RankIconPainter.EndPreload);
        StaticState.Register(CoinCollision.Reset);
        // This reset and the next drop the static instance outright, which covers a world thrown
        // away without its objects' OnDestroy having run.
        StaticState.Register(TutorialSettings.Reset);
        StaticState.Register(TutorialLevelList.Reset);
        StaticState.Register(TutorialCanvasController.Reset);
        StaticState.Register(DowngradeGraphics.Reset);
        StaticState.Register(FPSCounterM.Reset);
        StaticState.Register(Content.QualityContent.Reset);
        StaticState.Register(StartPieceSpawner.Reset);
        StaticState.Register(PathLerp.Reset);
        StaticState.Register(ScrollViewLocker.Reset);
        StaticState.Register(CustomScrollView.Reset);
        StaticState.Register(AnimateAnchoredUI.Reset);
        StaticState.Register(PlayCurtain.Reset);
        StaticState.Register(SetCanvasBounds.Reset);
        StaticState.Register(ParticleController.Reset);
        StaticState.Register(ChallengePanel.Reset);
        StaticState.Register(ChallengeProgressBar.Reset);
        StaticState.Register(SkippedChallengeBar.Reset);
        StaticState.Register(PauseController.Reset);
        StaticState.Register(SwitchController.Reset);
        StaticState.Register(ScreenOpener.Reset);
        StaticState.Register(IconPainter.Reset);
        StaticState.Register(CharactersHolder.Reset);
        StaticState.Register(SetCharacter.Reset);
        StaticState.Register(SphereSelectionManager.Reset);
        StaticState.Register(SphereUnlockScreen.Reset);
        StaticState.Register(SpherePicture.Reset);
        StaticState.Register(SelectionRing.Reset);
        StaticState.Register(SwipeCharacter.Reset);
        StaticState.Register(CharacterScroll.Reset);
        StaticState.Register(RandomCharacter.Reset);
        StaticState.Register(PriceUpdater.Reset);
        StaticState.Register(UnlockByLiking.Reset);
        StaticState.Register(PlatformServices.Reset);
        StaticState.Register(StatisticsData.Reset);
        StaticState.Register(InternalGameAnalyticsManager.Reset);
        StaticState.Register(AddExperience.Reset);
        StaticState.Register(ChallengesManager.Reset);
        StaticState.Register(ChallengeDispatcher.Reset);
        StaticState.Register(RankSystem.Reset);
        StaticState.Register(FreeGiftSystem.Reset);
        StaticState.Register(ActivateDailyRewards.Reset);
        StaticState.Register(DailyRewardSpherePreview.Reset);
        StaticState.Register(DailyRewardController.Reset);
        StaticState.Register(DailyRewardCalendar.Reset);
        StaticState.Register(GameServicesController.Reset);
        StaticState.Register(NotificationsSystem.Reset);
        StaticState.Register(ServerSettings.Reset);
        StaticState.Register(InstallationsCounter.Reset);
        StaticState.Register(ZentrovaSocial.Reset);
        StaticState.Register(LocalSocialPlatform.Reset);
        StaticState.Register(GameServicesBase.Reset);
        StaticState.Register(ScreenshotSaver.Reset);
        StaticState.Register(Record.Reset);
        StaticState.Register(PlayerNameRequest.Reset);
        StaticState.Register(ServiceScreens.Reset);
        StaticState.Register(ChallengeCompleted.Reset);
        StaticState.Register(EnableChallengeCompletedBar.Reset);
        StaticState.Register(ScoreTextDisplay.Reset);
        StaticState.Register(ReviveController.Reset);
        StaticState.Register(ScoreParticleController.Reset);
        StaticState.Register(RoadMaterialSpawner.Reset);
        StaticState.Register(ZentrovaPromoDelegate.Reset);
        StaticState.Register(SpeedAccelerator.Reset);
        StaticState.Register(IndicatorText.Reset);
        StaticState.Register(PointPosition.Reset);
        StaticState.Register(RoadItemPool.Reset);
        StaticState.Register(ChunkPool.Reset);
        StaticState.Register(RoadSlices.Reset);
        StaticState.Register(ItemNames.Reset);
        StaticState.Register(SphereModel.Reset);
        StaticState.Register(AutoplayDirector.Reset);
        StaticState.Register(RoadMaterialElement.Reset);
        StaticState.Register(NewsSpawn.Reset);
        StaticState.Register(HideNewsBar.Reset);
        StaticState.Register(NewsBarPriorityList.Reset);
        StaticState.Register(WinASphereBar.Reset);
        // A function rather than a value: the rank is read on each call, so the road follows a
        // rank gained after start-up.
        RoadMaterialHolder.playerRank = () => StatisticsData.rank;
        // Connect does not run again after a reset, so a hook cleared by one would stay empty for
        // the rest of the process.
        GameManager.shell = new GameShell();
        var runShell = new RunShell();
        // One RunShell answers both hooks, so any state it keeps is shared between screens and
        // rewarded videos.
        RunHooks.screens = runShell;
        RunHooks.rewardedVideo = runShell;
        ProgressionHooks.screens = new ProgressionShell();
        ZentrovaPromoSquareController.connectRecolor(MenuRoadTint.Recolor);
        // No screen manager counts as no popup, so the answer is true in scenes without one. The
        // instance is looked up on each call because it changes with the scene;
        // GameShell.NoPopupOpen applies the same rule, and the two should stay alike.
        ZentrovaPromoSquareController.noPopupQueued = () => ScreenManager.instance == null || ScreenManager.instance.isManagerEmpty();
    }
}
