using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A shader by name and its named inputs. Renderers share a material until one asks for its
/// own copy (Renderer.material), so a change to the copy touches that renderer alone.
/// </summary>
public sealed class Material
{
    private static int nextId;
    private PropertySlots<float> floats;
    private PropertySlots<Vector4> vectors;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name;
    /// <summary>Which shader draws it: the backend's ("Orbway/Lit", "Orbway/Unlit") or one the game registered.</summary>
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
    private readonly HashSet<int> declaredIds = new();

    public Material(string shader, string name = "material", params string[] properties)
    {
        this.shader = shader;
        this.name = name;
        foreach (var p in properties) Declare(p);
    }

    private void Declare(string property)
    {
        declared.Add(property);
        declaredIds.Add(ShaderProperty.ToId(property));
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
        floats = source.floats.Copy();
        vectors = source.vectors.Copy();
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        declared.UnionWith(source.declared);
        declaredIds.UnionWith(source.declaredIds);
    }

    public bool HasProperty(string property) => declared.Contains(property);
    public bool HasProperty(int id) => declaredIds.Contains(id);

    public void SetFloat(string property, float value) => SetFloat(ShaderProperty.ToId(property), value);

    /// <summary>Sets an input by its id (ShaderProperty.ToId), with no name lookup.</summary>
    public void SetFloat(int id, float value)
    {
        if (floats.Set(id, value)) version++;
    }

    public float GetFloat(string property) => GetFloat(ShaderProperty.ToId(property));
    public float GetFloat(int id) => floats.TryGet(id, out var v) ? v : 0f;
    public bool TryGetFloat(int id, out float value) => floats.TryGet(id, out value);

    public void SetVector(string property, Vector4 value) => SetVector(ShaderProperty.ToId(property), value);

    public void SetVector(int id, Vector4 value)
    {
        if (vectors.Set(id, value)) version++;
    }

    public Vector4 GetVector(string property) => GetVector(ShaderProperty.ToId(property));
    public Vector4 GetVector(int id) => vectors.TryGet(id, out var v) ? v : Vector4.Zero;
    public bool TryGetVector(int id, out Vector4 value) => vectors.TryGet(id, out value);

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

    /// <summary>The set values by name, for inspection (builds a dictionary); drawing reads by id.</summary>
    public IReadOnlyDictionary<string, float> floatValues => floats.ToDictionary();
    public IReadOnlyDictionary<string, Vector4> vectorValues => vectors.ToDictionary();
    public IReadOnlyDictionary<string, Texture2D?> textureValues => textures;
}
