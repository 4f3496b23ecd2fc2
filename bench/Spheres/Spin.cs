using System.Numerics;

namespace Orbway.Bench.Spheres;

/// <summary>Turns a sphere as the centred one turns in the carousel, so every frame moves something.</summary>
internal sealed class Spin : Behaviour
{
    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.deltaTime * 0.6f);
}
