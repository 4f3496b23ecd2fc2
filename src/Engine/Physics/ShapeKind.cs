/*
 * Selects the geometry of a ColliderShape; RayTests.Cast treats anything but Sphere as a box.
 */
namespace Orbway.Engine;

internal enum ShapeKind : byte { Sphere, Box }
