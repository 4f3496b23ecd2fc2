/*
 * Checks that the gamepad table pairs game buttons and pad buttons one to one, and which buttons
 * count as a tap during a run.
 */
using Orbway.Engine.Raylib;

namespace Orbway.App.Tests;

public class GamepadBindingTests
{
    [Fact]
    public void EveryGameButtonIsReadFromExactlyOnePadButton()
    {
        var bound = GamepadBinding.buttons.Select(b => b.game).ToList();
        // Both sides are sorted, so table order is free, but a missing or doubled game button
        // fails.
        Assert.Equal(Enum.GetValues<GamepadButton>().OrderBy(b => b), bound.OrderBy(b => b));
        // No pad button may serve two game buttons.
        Assert.Equal(bound.Count, GamepadBinding.buttons.Select(b => b.pad).Distinct().Count());
    }

    [Theory]
    [InlineData(GamepadButton.A, true)]
    [InlineData(GamepadButton.B, true)]
    [InlineData(GamepadButton.Y, true)]
    [InlineData(GamepadButton.RightShoulder, true)]
    [InlineData(GamepadButton.Start, false)] // pauses instead
    [InlineData(GamepadButton.DpadLeft, false)] // moves the focus
    public void FaceAndShoulderButtonsTapInARun(GamepadButton button, bool taps) =>
        Assert.Equal(taps, GamepadBinding.IsTapButton(button));
}
