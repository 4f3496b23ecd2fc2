/*
 * Holds the tuning numbers as mutable static fields whose defaults are written in one place,
 * Reset. The static constructor calls Reset, so the defaults are in place before other code first
 * reads a field. A new field needs its own line in Reset, or it starts at its type's default and
 * keeps a changed value across resets. The two methods at the end compute a font size and a price
 * from the current field values, so changing a field alters their next result.
 */
using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>The game's one table of tuning values. Everything reads them by name.</summary>
public static class GameSettings
{
    // The run and its camera.
    public static float initialSpeed;
    public static float acceleration;
    public static float cameraLag;
    public static float cameraYPositionDamp;
    public static float cameraYPositionRange;
    public static float deathDuration;
    public static float slowMotionMultiplier;
    public static float sphereRotationMultiplier;
    public static float pathLeghtMultiplier;
    /// <summary>
    /// FontSizeFor chooses by upper bound: 9 still gets this size, 10 to 99 the next one, and 100
    /// the one after. A negative number also lands here, because the first test is only "at most
    /// 9".
    /// </summary>
    public static int fontSizeLessThan10;
    public static int fontSizeLessThan100;
    public static int fontSizeLessThan1000;
    public static float chunksForceMultiplier;
    public static float addForceDelay;
    public static float upDirectionOfExplodingChunks;

    // How chunks are filled and chained.
    public static float obsMinDistance;
    public static float obsMaxDistance;
    public static float chanceOfSameLaneSide;
    public static float distanceAfterScoreIndicator;
    public static int coinMinDistance;
    public static int coinMaxDistacne;
    public static int minDistanceBetweenRoadpieces;
    public static int roadOrderAssetCounter;
    public static Color backgroundColor;
    public static Color fogColor;
    public static float shaderColorScale;
    public static float shaderTimeScale;

    // The meta-game.
    public static int challengeAmount;
    public static int skipChallengePrice;
    public static int skipChallengePriceIncrease;
    public static int triesMin;
    public static int runsMin;
    public static int runsOtherMin;
    /// <summary>
    /// The base of SpherePriceFor, which adds priceIncreaser for each owned sphere beyond the
    /// first. With the defaults, 1 owned gives 150 + 10 * 0 = 150 and 4 owned gives 150 + 10 * 3 =
    /// 180.
    /// </summary>
    public static int spherePrice;
    /// <summary>
    /// Changing this step leaves the price at one owned sphere untouched, since it is multiplied by
    /// the count minus one.
    /// </summary>
    public static int priceIncreaser;
    public static int adReward;
    public static int freeGiftAmount;
    public static float rateUsReward;
    public static int characterRewardRankFactor;
    public static int startGemsAmount;
    public static bool debugDailyRewards;
    public static float debugDailyRewardsDelay;

    // Menus and the device.
    public static int targetFrameRate;
    /// <summary>
    /// GameManager.Start copies this into Screen.sleepTimeout, so a later change does nothing until
    /// it is copied again.
    /// </summary>
    public static int screenSleepSetting;
    public static float menuRotTime;
    public static float centredSphereScale;
    public static Color lockedSphereColor;
    public static float charactersScrollViewMovementMultiplier;
    public static float characterScrollViewInertia;
    public static float navigationBarAnimationSpeed;
    // Our own accounts; the app links are tried first, the web pages when no app takes them.
    public static string twitterURLApp = "";
    /// <summary>
    /// The initialiser only keeps the non-nullable string assigned; Reset replaces it before other
    /// code can read it.
    /// </summary>
    public static string twitterURL = "";
    public static string facebookURL = "";
    public static string facebookPage = "";
    public static string facebookProfile = "";

    /// <summary>
    /// Runs once, after the field initialisers and before the first use of a member from outside.
    /// If that first use is Reset itself, the table is filled twice, with the same result because
    /// Reset only assigns constants.
    /// </summary>
    static GameSettings() => Reset();

    /// <summary>Puts every value back to its default (tests; the game sets them once).</summary>
    public static void Reset()
    {
        initialSpeed = 200f;
        acceleration = 0.005f;
        cameraLag = 3f;
        cameraYPositionDamp = 3f;
        cameraYPositionRange = 0.015f;
        deathDuration = 2f;
        slowMotionMultiplier = 0.6f;
        sphereRotationMultiplier = 2.8f;
        pathLeghtMultiplier = 700f;
        fontSizeLessThan10 = 40;
        fontSizeLessThan100 = 30;
        // Also covers 1000 and above, as FontSizeFor has no further step.
        fontSizeLessThan1000 = 20;
        chunksForceMultiplier = 100f;
        addForceDelay = 0f;
        upDirectionOfExplodingChunks = 5f;

        obsMinDistance = 25f;
        obsMaxDistance = 40f;
        chanceOfSameLaneSide = 0.2f;
        distanceAfterScoreIndicator = 90f;
        coinMinDistance = 5;
        coinMaxDistacne = 9;
        minDistanceBetweenRoadpieces = 30;
        roadOrderAssetCounter = 200;
        backgroundColor = new Color(0, 0, 0, 0);
        fogColor = new Color(0, 0, 0, 0);
        shaderColorScale = 0.02f;
        shaderTimeScale = 0.7f;

        challengeAmount = 100;
        skipChallengePrice = 100;
        skipChallengePriceIncrease = 25;
        triesMin = 6;
        runsMin = 12;
        runsOtherMin = 20;
        spherePrice = 150;
        priceIncreaser = 10;
        adReward = 50;
        freeGiftAmount = 6;
        rateUsReward = 400f;
        characterRewardRankFactor = 5;
        startGemsAmount = 0;
        debugDailyRewards = false;
        debugDailyRewardsDelay = 0.4f;

        // GameManager.Start writes this to Application.targetFrameRate, and
        // DowngradeGraphics.setGraphicProfile writes its profile's own rate to the same property,
        // so the last of the two to run decides.
        targetFrameRate = 60;
        screenSleepSetting = -1;
        menuRotTime = 10f;
        centredSphereScale = 1.2f;
        lockedSphereColor = new Color(0.3f, 0.3f, 0.3f, 1f);
        charactersScrollViewMovementMultiplier = 8f;
        characterScrollViewInertia = 1f;
        navigationBarAnimationSpeed = 2f;
        twitterURLApp = "twitter://user?user_id=1550000000000000000";
        twitterURL = "https://twitter.com/orbwaygame";
        facebookURL = "https://www.facebook.com/orbwaygame";
        facebookPage = "fb://page/100000000000000";
        facebookProfile = "fb://profile/100000000000000";
    }

    /// <summary>Font size of a score-gate number.</summary>
    public static int FontSizeFor(int number) =>
        number <= 9 ? fontSizeLessThan10 : number <= 99 ? fontSizeLessThan100 : fontSizeLessThan1000;

    /// <summary>Price of the next buyable sphere given how many are owned.</summary>
    public static int SpherePriceFor(int unlockedBuyable) => spherePrice + priceIncreaser * (unlockedBuyable - 1);
}
