namespace Orbway.Engine;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time, with slopes (value per second) on each side.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    /// <summary>Slope arriving at the key. Infinite means the curve steps (holds the previous value).</summary>
    public float inTangent;
    /// <summary>Slope leaving the key. Infinite means the curve holds this value until the next key.</summary>
    public float outTangent;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString() =>
        FormattableString.Invariant($"Key({time}, {value}, in {inTangent}, out {outTangent})");
}
