namespace Orbway.Engine;

/// <summary>A gamepad's buttons by position: A is the lower face button, B the right one.</summary>
public enum GamepadButton
{
    DpadUp, DpadDown, DpadLeft, DpadRight, A, B, X, Y, LeftShoulder, RightShoulder, Start, Select,
}
