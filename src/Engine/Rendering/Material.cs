using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A shader by name and its named inputs. Renderers share a material until one asks for its
/// own copy (Renderer.material), so a change to the copy touches that renderer alone.
/// </summary>
public sealed class Material
{
    private static int nextId;
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name;
    /// <summary>Which of the backend's shaders draws it ("Orbway/Road", "Orbway/Lit", "Orbway/Unlit", ...).</summary>
    public string shader;
    public Color color = Color.white;
    public Texture2D? mainTexture;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;
    public bool transparent;
    /// <summary>Grows with every change so the backend can skip unchanged uniforms.</summary>
    public int version { get; private set; }

    /// <summary>The property names this shader declares; HasProperty answers from them.</summary>
    public readonly HashSet<string> declared = new(StringComparer.Ordinal);

    public Material(string shader, string name = "material", params string[] properties)
    {
        this.shader = shader;
        this.name = name;
        foreach (var p in properties) declared.Add(p);
    }

    /// <summary>A copy with every value of the original.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        transparent = source.transparent;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        declared.UnionWith(source.declared);
    }

    public bool HasProperty(string property) => declared.Contains(property);

    public void SetFloat(string property, float value)
    {
        if (floats.TryGetValue(property, out var old) && old == value) return;
        floats[property] = value;
        version++;
    }

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetVector(string property, Vector4 value)
    {
        if (vectors.TryGetValue(property, out var old) && old == value) return;
        vectors[property] = value;
        version++;
    }

    public Vector4 GetVector(string property) => vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;

    public void SetColor(string property, Color value) => SetVector(property, value.ToVector4());
    public Color GetColor(string property) => Color.FromVector4(GetVector(property));

    public void SetTexture(string property, Texture2D? texture)
    {
        textures[property] = texture;
        version++;
    }

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == "_MainTex") mainTextureOffset = offset;
        else SetVector(property + "_ST_offset", new Vector4(offset, 0, 0));
        version++;
    }

    public IReadOnlyDictionary<string, float> floatValues => floats;
    public IReadOnlyDictionary<string, Vector4> vectorValues => vectors;
    public IReadOnlyDictionary<string, Texture2D?> textureValues => textures;
}
