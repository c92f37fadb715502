using Chicane.Engine.Core;
using EngineShader = Chicane.Engine.Rendering.Shader;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>The compiled programs by engine shader name. Several names share a program: the pass differs, not the code.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, ShaderProgram> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public ShaderLibrary()
    {
        Lit = Make("Lit", ShaderSources.LitFragment, 1);
        Unlit = Make("Unlit", ShaderSources.UnlitFragment, 1);
        Terrain = Make("Terrain", ShaderSources.TerrainFragment, 4, ShaderSources.TerrainVertex);
        Reflective = Make("Reflective", ShaderSources.ReflectiveFragment, 2);
        Sky = Make("Sky", ShaderSources.SkyFragment, 1, ShaderSources.SkyVertex);
        _byName[EngineShader.Lit] = Lit;
        _byName[EngineShader.TransparentDiffuse] = Lit;
        _byName[EngineShader.Unlit] = Unlit;
        _byName[EngineShader.Skidmark] = Unlit;
        _byName[EngineShader.Terrain] = Terrain;
        _byName[EngineShader.Reflective] = Reflective;
        _byName[EngineShader.Sky] = Sky;
        Programs = [Lit, Unlit, Terrain, Reflective, Sky];
    }

    public ShaderProgram Lit { get; }

    public ShaderProgram Unlit { get; }

    public ShaderProgram Terrain { get; }

    public ShaderProgram Reflective { get; }

    public ShaderProgram Sky { get; }

    /// <summary>Every program once (set per camera: made once, not per frame; an array so iterating boxes nothing).</summary>
    public ShaderProgram[] Programs { get; }

    /// <summary>The program for an engine shader name; an unknown name is logged once and drawn lit.</summary>
    public ShaderProgram For(string? shader)
    {
        if (shader != null && _byName.TryGetValue(shader, out var program))
        {
            return program;
        }

        if (_warned.Add(shader ?? ""))
        {
            Log.Warning($"Unknown shader '{shader}'; drawing it with '{EngineShader.Lit}'");
        }

        return Lit;
    }

    public void Dispose()
    {
        foreach (var program in Programs)
        {
            program.Dispose();
        }
    }

    private static ShaderProgram Make(string name, string fragment, int units, string vertex = ShaderSources.SurfaceVertex)
    {
        var program = new ShaderProgram(name, vertex, fragment, units);
        if (!program.Valid)
        {
            Log.Error($"Shader '{name}' did not compile; its surfaces draw with raylib's default shader");
        }

        return program;
    }
}
