using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>The device services' objects of the initial scene, kept for the process: the daily reminder and the install report.</summary>
public static class ServiceKeepers
{
    public static void Create()
    {
        new GameObject("NotificationsSystem").AddComponent<NotificationsSystem>();
        var report = new GameObject("InstallationsCounter");
        EngineObject.DontDestroyOnLoad(report);
        report.AddComponent<InstallationsCounter>();
    }
}
