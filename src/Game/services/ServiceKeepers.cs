using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>The device services' objects of the initial scene, kept for the process: the daily reminder, the leaderboards and the install report.</summary>
public static class ServiceKeepers
{
    public static void Create()
    {
        new GameObject("NotificationsSystem").AddComponent<NotificationsSystem>();
        new GameObject("GameServicesController").AddComponent<GameServicesController>();
        var report = new GameObject("InstallationsCounter");
        EngineObject.DontDestroyOnLoad(report);
        report.AddComponent<InstallationsCounter>();
    }
}
