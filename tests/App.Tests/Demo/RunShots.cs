using Orbway.Engine.Raylib;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.App.Tests.Demo;

/// <summary>
/// For the pictures of the documentation: the game with the autopilot, a best score that
/// makes a revive likely, and three captures: a run under way, the moment after the hit, and
/// the revive screen. Quits once all three are taken.
/// </summary>
internal sealed class RunShots : Behaviour
{
    private string folder = "";
    private float runTime;
    private float sinceHit;
    private float sinceRevive;
    private int taken;

    public static void Start(World world, string folder)
    {
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 0.12f, seed = 3 });
        GameBoot.Start(world);
        var go = new GameObject("RunShots");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<RunShots>().folder = folder;
    }

    protected override void Update()
    {
        if (GameManager.currentScene == SceneName.menu)
        {
            // A best score the run can come close to, and a challenge far enough along.
            if (StatisticsData.topTenScores.Count == 0 || StatisticsData.topTenScores[0] < 25) StatisticsData.topTenScores.Insert(0, 25);
            ChallengesManager.challengeIterator = Math.Max(ChallengesManager.challengeIterator, 3);
        }
        var player = GameManager.player;
        if (GameManager.currentScene != SceneName.gameplay || player == null) return;
        float dt = Time.unscaledDeltaTime;
        runTime += dt;
        if (taken == 0 && runTime > 5f) Capture("run.png");
        if (player.bPrepareToDie) sinceHit += dt;
        if (taken == 1 && sinceHit > 0.12f) Capture("death.png");
        var revive = ReviveController.instance;
        if (revive != null && (revive.videoScreen is { activeInHierarchy: true } || revive.currencyScreen is { activeInHierarchy: true }))
            sinceRevive += dt;
        if (taken == 2 && sinceRevive > 0.6f)
        {
            Capture("revive.png");
            Application.Quit();
        }
    }

    private void Capture(string name)
    {
        ((RaylibPlatform)World.current.platform).CaptureNextFrame(Path.Combine(folder, name));
        taken++;
    }
}
