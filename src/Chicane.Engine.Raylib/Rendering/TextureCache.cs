using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Chicane.Engine.Rendering.Texture;
using EngineTexture2D = Chicane.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Chicane.Engine.Raylib.Rendering;

/// <summary>
/// The uploaded copies of engine textures, keyed by their id, uploaded again when their version changes.
/// Every copy keeps the engine's row order (bottom row first), so 2D drawing flips them.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, (RlTexture Texture, int Version, long LastUsed)> _textures = [];
    private readonly Dictionary<int, TargetEntry> _targets = [];
    private readonly List<int> _idle = [];
    private RlTexture? _placeholder;
    private readonly Action<(RlTexture Texture, int Version, long LastUsed)> _unloadPicture;
    private Color32[] _mipScratch = [];
    private long _frame;
    private int _targetsMade;
    private Scene? _scene;
    private long _sceneFrom;

    public TextureCache() => _unloadPicture = e => UnloadPicture(e.Texture);

    /// <summary>Pictures held on the GPU now.</summary>
    public int Pictures => _textures.Count;

    /// <summary>Render textures' frame buffers held on the GPU now.</summary>
    public int Targets => _targets.Count;

    /// <summary>
    /// Which frame buffer is held for render texture <paramref name="id"/>: its number in the order they
    /// were made (GL reuses ids, so those cannot tell), 0 for none. Does not count as a use.
    /// </summary>
    public int HeldTarget(int id) => _targets.TryGetValue(id, out var entry) ? entry.Made : 0;

    /// <summary>The copy of <paramref name="texture"/>, uploading it if needed; null gives raylib's white texture.</summary>
    public RlTexture Get(EngineTexture? texture)
    {
        switch (texture)
        {
            case null:
                return White;
            case RenderTexture rt:
                return Entry(rt).Latest.Texture;
            case EngineTexture2D t2:
                return Picture(t2);
            default:
                return White;
        }
    }

    /// <summary>raylib's 1x1 white texture.</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The frame buffer of a render texture to draw into now, made again when it was resized.</summary>
    public RenderTexture2D Target(RenderTexture texture)
    {
        var entry = Entry(texture);
        if (entry.Shown && entry.DrawnFrame != _frame)
        {
            // The interface shows last frame's pixels: draw this frame's into the other buffer.
            if (entry.Spare.Id == 0)
            {
                entry.Spare = Load(texture);
            }

            (entry.Latest, entry.Spare) = (entry.Spare, entry.Latest);
        }

        entry.DrawnFrame = _frame;
        return entry.Latest;
    }

    /// <summary>
    /// The copy of <paramref name="texture"/> for the 2D interface. A render texture drawn this frame is
    /// shown as the previous frame left it: sampling pixels the software driver has not finished makes it
    /// finish every pixel of the frame first, which stalled the interface behind the whole 3D scene.
    /// </summary>
    public RlTexture Shown(EngineTexture texture)
    {
        if (ShowsLatest)
        {
            return Get(texture);
        }

        if (texture is not RenderTexture rt)
        {
            return Get(texture);
        }

        var entry = Entry(rt);
        entry.Shown = true;
        return entry.DrawnFrame == _frame && entry.Spare.Id != 0 ? entry.Spare.Texture : entry.Latest.Texture;
    }

    /// <summary>Shows render textures as drawn this frame, the slow way: for tests that compare the two.</summary>
    internal static bool ShowsLatest { get; set; }

    /// <summary>
    /// Ends a frame; every <paramref name="idleFrames"/> frames the copies not used in that time nor since
    /// the active scene was loaded are released (old scenes' pictures and minimaps). A picture the scene
    /// shows only now and then stays: reading it again from its file mid-race would stall that frame.
    /// A released picture is uploaded again when used again; a released render texture is made again,
    /// blank until a camera draws into it.
    /// </summary>
    public void EndFrame(int idleFrames = 600)
    {
        _frame++;
        if (Scene.Active != _scene)
        {
            _scene = Scene.Active;
            _sceneFrom = _frame;
        }

        if (_frame % idleFrames != 0)
        {
            return;
        }

        Sweep(_textures, idleFrames, static e => e.LastUsed, _unloadPicture);
        Sweep(_targets, idleFrames, static e => e.LastUsed, Unload);
    }

    private TargetEntry Entry(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture.Id, out var entry) && entry.Version == texture.Version)
        {
            entry.LastUsed = _frame;
            return entry;
        }

        if (entry != null)
        {
            Unload(entry);
        }

        entry = new TargetEntry { Latest = Load(texture), Version = texture.Version, DrawnFrame = -1, LastUsed = _frame, Made = ++_targetsMade };
        _targets[texture.Id] = entry;
        return entry;
    }

    private static RenderTexture2D Load(RenderTexture texture)
    {
        var target = RL.LoadRenderTexture(texture.Width, texture.Height);
        RL.SetTextureFilter(target.Texture, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(target.Texture, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return target;
    }

    private static void Unload(TargetEntry entry)
    {
        RL.UnloadRenderTexture(entry.Latest);
        if (entry.Spare.Id != 0)
        {
            RL.UnloadRenderTexture(entry.Spare);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _, _) in _textures.Values)
        {
            if (texture.Id != _placeholder?.Id)
            {
                RL.UnloadTexture(texture);
            }
        }

        foreach (var entry in _targets.Values)
        {
            Unload(entry);
        }

        if (_placeholder is { } p)
        {
            RL.UnloadTexture(p);
        }

        _textures.Clear();
        _targets.Clear();
        _placeholder = null;
    }

    private void Sweep<T>(Dictionary<int, T> copies, int idleFrames, Func<T, long> lastUsed, Action<T> unload)
    {
        _idle.Clear();
        foreach (var (id, entry) in copies)
        {
            var used = lastUsed(entry);
            if (_frame - used >= idleFrames && used < _sceneFrom)
            {
                _idle.Add(id);
            }
        }

        foreach (var id in _idle)
        {
            if (copies.Remove(id, out var entry))
            {
                unload(entry);
            }
        }
    }

    // The placeholder is shared by every missing file: it stays until the cache goes.
    private void UnloadPicture(RlTexture texture)
    {
        if (texture.Id != _placeholder?.Id)
        {
            RL.UnloadTexture(texture);
        }
    }

    private RlTexture Picture(EngineTexture2D texture)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(_textures, texture.Id);
        if (!Unsafe.IsNullRef(ref slot) && slot.Version == texture.Version)
        {
            slot.LastUsed = _frame;
            return slot.Texture;
        }

        _textures.TryGetValue(texture.Id, out var entry);

        if (entry.Texture.Id != 0 && entry.Texture.Id != _placeholder?.Id)
        {
            RL.UnloadTexture(entry.Texture);
        }

        var uploaded = texture.FilePath != null ? FromFile(texture) : FromPixels(texture);
        _textures[texture.Id] = (uploaded, texture.Version, _frame);
        return uploaded;
    }

    /// <summary>Lets the driver make mip levels instead, the old way: for tests that compare the two.</summary>
    internal static bool DriverMipmaps { get; set; }

    private static bool WantsMipmaps(EngineTexture2D texture) => texture.MipMaps && texture.FilterMode != FilterMode.Point;

    private RlTexture FromPixels(EngineTexture2D texture)
    {
        // Levels made here: the software driver compiles a shader for its own and took milliseconds per picture.
        var levels = WantsMipmaps(texture) && !DriverMipmaps ? MipChain.Levels(texture.Width, texture.Height) : 1;
        var pixels = texture.Pixels;
        if (levels > 1)
        {
            // One buffer for every upload: a car coming into view mid-race must not make garbage.
            var length = MipChain.Length(texture.Width, texture.Height);
            if (_mipScratch.Length < length)
            {
                _mipScratch = new Color32[Math.Max(length, _mipScratch.Length * 2)];
            }

            MipChain.Build(texture.Pixels, texture.Width, texture.Height, _mipScratch);
            pixels = _mipScratch;
        }

        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var uploaded = RL.LoadTextureFromImage(image);
            return Configure(uploaded, texture);
        }
        finally
        {
            handle.Free();
        }
    }

    private RlTexture FromFile(EngineTexture2D texture)
    {
        var path = Path.GetFullPath(texture.FilePath!);
        if (!File.Exists(path))
        {
            Log.Warning($"Texture file {path} does not exist; drawing a placeholder");
            return Placeholder(texture);
        }

        var image = RL.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Warning($"Texture file {path} could not be read as an image; drawing a placeholder");
            return Placeholder(texture);
        }

        // Files list the top row first; the engine keeps the bottom row first.
        RL.ImageFlipVertical(ref image);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var uploaded = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        texture.SetLoadedSize(uploaded.Width, uploaded.Height);
        return Configure(uploaded, texture);
    }

    private RlTexture Placeholder(EngineTexture2D texture)
    {
        if (_placeholder == null)
        {
            var image = RL.GenImageChecked(64, 64, 8, 8, new RlColor(255, 0, 255, 255), new RlColor(20, 20, 20, 255));
            var uploaded = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(uploaded, TextureFilter.Point);
            RL.SetTextureWrap(uploaded, TextureWrap.Repeat);
            _placeholder = uploaded;
        }

        texture.SetLoadedSize(_placeholder.Value.Width, _placeholder.Value.Height);
        return _placeholder.Value;
    }

    private static RlTexture Configure(RlTexture uploaded, EngineTexture2D texture)
    {
        if (WantsMipmaps(texture) && uploaded.Mipmaps <= 1)
        {
            RL.GenTextureMipmaps(ref uploaded);
        }

        var filter = texture.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear when uploaded.Mipmaps > 1 => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        };
        RL.SetTextureFilter(uploaded, filter);
        if (filter == TextureFilter.Bilinear && uploaded.Mipmaps > 1)
        {
            // Bilinear within the nearest mip level: half the texel reads of trilinear, no shimmer far off.
            Rlgl.TextureParameters(uploaded.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        }

        RL.SetTextureWrap(uploaded, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return uploaded;
    }

    /// <summary>A render texture's frame buffers: the one drawn last and, once the interface shows it, the one before.</summary>
    private sealed class TargetEntry
    {
        public RenderTexture2D Latest;
        public RenderTexture2D Spare;
        public int Version;
        public long DrawnFrame;
        public bool Shown;
        public long LastUsed;
        public int Made;
    }
}
