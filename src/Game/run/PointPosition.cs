using Orbway.Engine;

namespace Orbway.Game;

/// <summary>The obstacle count reached where a generated item was placed. The revive's road clearing builds on it.</summary>
public sealed class PointPosition : Behaviour
{
    public int pointPosition;
}
