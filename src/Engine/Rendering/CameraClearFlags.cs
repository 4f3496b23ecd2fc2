/*
 * Clear choices for Camera.clearFlags; SolidColor is zero, hence the enum's default.
 */
namespace Orbway.Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }
