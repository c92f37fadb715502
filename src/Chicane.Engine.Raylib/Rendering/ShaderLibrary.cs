using Chicane.Engine.Core;
using EngineShader = Chicane.Engine.Rendering.Shader;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>
/// The compiled programs by engine shader name. Several names share a program: the pass differs, not the
/// code. With <see cref="SceneRenderer.Savings"/> off the plain forms are drawn (every surface sampling its
/// picture and lit per pixel, the sky with general powers), compiled when first asked for.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Set _cheap = new(plain: false);
    private Set? _plain;

    private Set Current => SceneRenderer.Savings ? _cheap : _plain ??= new Set(plain: true);

    public ShaderProgram Lit => Current.Lit;

    public ShaderProgram Unlit => Current.Unlit;

    public ShaderProgram Terrain => Current.Terrain;

    public ShaderProgram Reflective => Current.Reflective;

    public ShaderProgram Sky => Current.Sky;

    /// <summary>Every program drawn now, once (set per camera: made once, not per frame; an array so iterating boxes nothing).</summary>
    public ShaderProgram[] Programs => Current.Programs;

    /// <summary>
    /// The program for an engine shader name; an unknown name is logged once and drawn lit. Lit and unlit
    /// surfaces without a <paramref name="textured"/> picture get the forms that sample none; lit meshes
    /// whose faces are not all <paramref name="flatFaces"/> get the forms that light every pixel.
    /// </summary>
    public ShaderProgram For(string? shader, bool textured = true, bool flatFaces = false)
    {
        var set = Current;
        if (shader != null && set.ByName.TryGetValue(shader, out var program))
        {
            if (program == set.Lit)
            {
                return (textured, flatFaces) switch
                {
                    (true, true) => set.Lit,
                    (true, false) => set.LitCurved,
                    (false, true) => set.LitFlat,
                    (false, false) => set.LitFlatCurved,
                };
            }

            return textured || program != set.Unlit ? program : set.UnlitFlat;
        }

        if (_warned.Add(shader ?? ""))
        {
            Log.Warning($"Unknown shader '{shader}'; drawing it with '{EngineShader.Lit}'");
        }

        return set.Lit;
    }

    public void Dispose()
    {
        _cheap.Dispose();
        _plain?.Dispose();
    }

    private sealed class Set : IDisposable
    {
        private readonly bool _plain;

        public Set(bool plain)
        {
            _plain = plain;
            Lit = Make("Lit", ShaderSources.LitFragment, 1);
            Unlit = Make("Unlit", ShaderSources.UnlitFragment, 1);
            Terrain = Make("Terrain", ShaderSources.TerrainFragment, 4, ShaderSources.TerrainVertex);
            Reflective = Make("Reflective", ShaderSources.PixelLight(ShaderSources.ReflectiveFragment), 2, ShaderSources.PixelLight(ShaderSources.SurfaceVertex));
            Sky = Make("Sky", ShaderSources.SkyFragment, 1, ShaderSources.SkyVertex);

            // The plain set samples the white texel and lights every pixel, as before.
            LitFlat = plain ? Lit : Make("Lit, no picture", ShaderSources.LitFlatFragment, 1);
            UnlitFlat = plain ? Unlit : Make("Unlit, no picture", ShaderSources.UnlitFlatFragment, 1);
            LitCurved = plain ? Lit : Make("Lit, curved", ShaderSources.PixelLight(ShaderSources.LitFragment), 1, ShaderSources.PixelLight(ShaderSources.SurfaceVertex));
            LitFlatCurved = plain ? Lit : Make("Lit, curved, no picture", ShaderSources.PixelLight(ShaderSources.LitFlatFragment), 1, ShaderSources.PixelLight(ShaderSources.SurfaceVertex));
            ByName[EngineShader.Lit] = Lit;
            ByName[EngineShader.TransparentDiffuse] = Lit;
            ByName[EngineShader.Unlit] = Unlit;
            ByName[EngineShader.Skidmark] = Unlit;
            ByName[EngineShader.Terrain] = Terrain;
            ByName[EngineShader.Reflective] = Reflective;
            ByName[EngineShader.Sky] = Sky;
            Programs = plain ? [Lit, Unlit, Terrain, Reflective, Sky] : [Lit, Unlit, Terrain, Reflective, Sky, LitFlat, UnlitFlat, LitCurved, LitFlatCurved];
        }

        public Dictionary<string, ShaderProgram> ByName { get; } = new(StringComparer.Ordinal);

        public ShaderProgram Lit { get; }

        public ShaderProgram Unlit { get; }

        public ShaderProgram Terrain { get; }

        public ShaderProgram Reflective { get; }

        public ShaderProgram Sky { get; }

        public ShaderProgram LitFlat { get; }

        public ShaderProgram UnlitFlat { get; }

        public ShaderProgram LitCurved { get; }

        public ShaderProgram LitFlatCurved { get; }

        public ShaderProgram[] Programs { get; }

        public void Dispose()
        {
            foreach (var program in Programs)
            {
                program.Dispose();
            }
        }

        private ShaderProgram Make(string name, string fragment, int units, string vertex = ShaderSources.SurfaceVertex)
        {
            var program = _plain
                ? new ShaderProgram(name, ShaderSources.Plain(vertex), ShaderSources.Plain(fragment), units)
                : new ShaderProgram(name, vertex, fragment, units);
            if (!program.Valid)
            {
                Log.Error($"Shader '{name}' did not compile; its surfaces draw with raylib's default shader");
            }

            return program;
        }
    }
}
