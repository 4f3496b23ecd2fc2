/*
 * Linear is the only fog mode and, being zero, the default.
 */
namespace Orbway.Engine;

public enum FogMode { Linear }
