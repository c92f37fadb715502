using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>One compiled shader with its raylib material and the locations of the uniforms we set.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderProgram(string name, string vertex, string fragment, int textureUnits)
    {
        Name = name;
        Shader = RL.LoadShaderFromMemory(vertex, fragment);
        Valid = RL.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

        // raylib binds material map i to the uniform at locs[MapAlbedo + i]; name units past the built-in three.
        for (var unit = 0; unit < textureUnits; unit++)
        {
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + unit] = RL.GetShaderLocation(Shader, $"texture{unit}");
        }

        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
        TextureUnits = textureUnits;
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>False when the source did not compile (raylib then hands back its default shader).</summary>
    public bool Valid { get; }

    /// <summary>The raylib material every draw with this shader goes through; its maps are set per draw.</summary>
    public Material Material;

    public int TextureUnits { get; }

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out var location))
        {
            location = RL.GetShaderLocation(Shader, uniform);
            _locations[uniform] = location;
        }

        return location;
    }

    public void Set(string uniform, float value)
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(string uniform, Vector2 value) => SetVector(uniform, value, ShaderUniformDataType.Vec2);

    public void Set(string uniform, Vector3 value) => SetVector(uniform, value, ShaderUniformDataType.Vec3);

    public void Set(string uniform, Vector4 value) => SetVector(uniform, value, ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        // The material's shader is ours: unload it once, and the maps array without touching textures.
        RL.MemFree(Material.Maps);
        if (Valid)
        {
            RL.UnloadShader(Shader);
        }
    }

    private void SetVector<T>(string uniform, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        var location = Location(uniform);
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, type);
        }
    }
}
