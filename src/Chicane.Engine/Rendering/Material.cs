using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader name (<see cref="Rendering.Shader"/>), a colour, textures and named
/// values the shader reads ("_ReflectionTex", "_Splat0", "_Reflectivity"). Shared by every renderer that
/// holds it; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private static int _nextId;
    private int? _renderQueue;

    public Material(string shader, string name = "Material")
    {
        ArgumentException.ThrowIfNullOrEmpty(shader);
        Shader = shader;
        Name = name;
        Color = Color.White;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A copy of <paramref name="source"/> with every value, named "<c>source (Instance)</c>".</summary>
    public Material(Material source)
        : this(source.Shader, source.Name + " (Instance)")
    {
        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }

        foreach (var (k, v) in source._textures)
        {
            _textures[k] = v;
        }

        foreach (var (k, v) in source._floats)
        {
            _floats[k] = v;
        }

        foreach (var (k, v) in source._vectors)
        {
            _vectors[k] = v;
        }

        _renderQueue = source._renderQueue;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
    }

    public string Name { get; set; }

    /// <summary>A number unique to this material in the process (draw sorting groups on it).</summary>
    public int Id { get; }

    /// <summary>The shader's name; unknown names draw with <see cref="Rendering.Shader.Lit"/> (logged once).</summary>
    public string Shader { get; set; }

    /// <summary>The main colour ("_Color"), multiplied with the texture and vertex colours.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture ("_MainTex"), or null for plain colour.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Repeats of the main texture across the UV range (1, 1 by default).</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    /// <summary>The draw queue (<see cref="Rendering.RenderQueue"/>); the shader's default unless set.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? Rendering.Shader.DefaultQueue(Shader);
        set => _renderQueue = value;
    }

    /// <summary>Drawn in the transparent pass: blended, back to front, without writing depth.</summary>
    public bool IsTransparent => RenderQueue >= Rendering.RenderQueue.Transparent;

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The colour called <paramref name="name"/>, or white when unset.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The number called <paramref name="name"/>, or <paramref name="fallback"/> when unset.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var f) ? f : fallback;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    /// <summary>The vector called <paramref name="name"/>, or zero when unset.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public bool HasProperty(string name) =>
        _colors.ContainsKey(name) || _textures.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name);

    /// <summary>The textures set on this material, by name.</summary>
    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public override string ToString() => $"{Name} ({Shader})";
}
