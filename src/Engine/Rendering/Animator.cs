namespace Orbway.Engine;

/// <summary>An animation state driven by named float parameters (the backend or a component plays it).</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    public float speed = 1f;

    public void SetFloat(string name, float value) => parameters[name] = value;
    public float GetFloat(string name) => parameters.TryGetValue(name, out var v) ? v : 0f;
    public bool HasParameter(string name) => parameters.ContainsKey(name);
}
