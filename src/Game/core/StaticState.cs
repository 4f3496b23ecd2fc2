using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Services;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Core;

/// <summary>
/// Every class-wide value of the game that lives for the process, with one call that puts
/// all of them back to their start values (tests call it before each case). A subsystem
/// with statics adds its reset call here.
/// </summary>
public static class StaticState
{
    public static void ResetAll()
    {
        GameSettings.Reset();
        GameManager.Reset();
        Utilities.Reset();
        ZentrovaSDK.Reset();
        AudioManager.Reset();
        ScreenManager.Reset();
        TopBar.Reset();
        ShowRankUp.Reset();
        GameMenu.Reset();
        GUIController.Reset();
        LoadingIndicator.Reset();
        RoadGenerator.Reset();
        PlayerController.Reset();
        RandomObstaclesParamHolder.Reset();
        ScoreIndicatorHolder.Reset();
        RoadHandler.Reset();
        LevelsList.Reset();
        RoadOrderGenerator.Reset();
        RoadMaterialHolder.Reset();
        CoinCollision.Reset();
        TutorialSettings.Reset();
        TutorialLevelList.Reset();
        TutorialCanvasController.Reset();
        DowngradeGraphics.Reset();
        StartPieceSpawner.Reset();
        PathLerp.Reset();
        ScrollViewLocker.Reset();
        CharactersHolder.Reset();
        SetCharacter.Reset();
        SphereUnlockScreen.Reset();
        UnlockByLiking.Reset();
        SphereSelectionManager.Reset();
        PlatformServices.Reset();
        StatisticsData.Reset();
        InternalGameAnalyticsManager.Reset();
        AddExperience.Reset();
        ChallengesManager.Reset();
        ChallengeDispatcher.Reset();
        RankSystem.Reset();
        FreeGiftSystem.Reset();
        ActivateDailyRewards.Reset();
        DailyRewardSpherePreview.Reset();
        DailyRewardController.Reset();
        DailyRewardCalendar.Reset();
        GameServicesController.Reset();
        NotificationsSystem.Reset();
        ServerSettings.Reset();
        InstallationsCounter.Reset();
        ZentrovaSocial.Reset();
        LocalSocialPlatform.Reset();
        GameServicesBase.Reset();
        ChallengeCompleted.Reset();
        EnableChallengeCompletedBar.Reset();
        ScoreTextDisplay.Reset();
        ReviveController.Reset();
        ScoreParticleController.Reset();
        RoadMaterialSpawner.Reset();
        ZentrovaPromoDelegate.Reset();
        SpeedAccelerator.Reset();
        IndicatorText.Reset();
        PointPosition.Reset();
        SphereModel.Reset();
        AutoplayDirector.Reset();
    }
}
