namespace Orbway.Engine;

public enum TweenKind
{
    /// <summary>The rect's anchored position (x, y).</summary>
    AnchoredPosition,
    /// <summary>The transform's local scale (x, y, z).</summary>
    Scale,
    /// <summary>The colour of the graphic on the same object.</summary>
    Color,
    /// <summary>The alpha of every graphic below the object.</summary>
    Alpha,
}

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, OutBack }
