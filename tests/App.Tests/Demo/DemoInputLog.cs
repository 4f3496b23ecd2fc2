using System.Globalization;

namespace Orbway.App.Tests.Demo;

/// <summary>Writes what the player did into the log, where the window tests read it.</summary>
internal sealed class DemoInputLog : Behaviour
{
    protected override void Start() =>
        Log.Info($"demo: started focused={Application.isFocused} paused={Application.isPaused} screen={Screen.width}x{Screen.height}");

    protected override void Update()
    {
        var input = World.current.input;
        if (input.pointerDown && input.tapFromKey) Log.Info("demo: key tap");
        else if (input.pointerDown)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"demo: pointer down at {input.pointerPosition.X:0},{input.pointerPosition.Y:0}"));
        if (Input.GetKeyDown(KeyCode.Escape)) Log.Info("demo: back");
    }
}
