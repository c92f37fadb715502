using System.Numerics;
using Chicane.Engine.Core;

namespace Chicane.Engine.Rendering;

/// <summary>
/// Something a camera draws, with its materials. <see cref="SharedMaterials"/> are the materials as
/// given (shared with other renderers); <see cref="Material"/> and <see cref="Materials"/> give this
/// renderer its own copies on first access, so changing them changes only this renderer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly LiveSet<Renderer> Registry = new();

    private Material?[] _sharedMaterials = [];

    // Which slots hold this renderer's own copy; a clone makes its own again.
    [Transient]
    private bool[] _instanced = [];

    /// <summary>The materials as given, one per sub-mesh.</summary>
    public Material?[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            _instanced = new bool[_sharedMaterials.Length];
        }
    }

    /// <summary>The first shared material.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
            {
                SharedMaterials = [value];
                return;
            }

            _sharedMaterials[0] = value;
            EnsureFlags();
            _instanced[0] = false;
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first access; setting it shares the given one.</summary>
    public Material? Material
    {
        get => Instance(0);
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every material, made on first access.</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < _sharedMaterials.Length; i++)
            {
                Instance(i);
            }

            return _sharedMaterials;
        }

        set => SharedMaterials = value;
    }

    /// <summary>Whether the object casts shadows (used when the quality level has shadows on).</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// Metres from the eye to its bounds beyond which cameras leave it out (small props); 0 or less
    /// leaves only the camera's own draw distance. Costs nothing per frame, unlike a behaviour.
    /// </summary>
    public float CullDistance { get; set; }

    /// <summary>True when some camera drew it in the latest frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Every enabled renderer of the loaded scenes.</summary>
    internal static IReadOnlyList<Renderer> All => Registry.Items;

    /// <summary>A new host starts with nothing to draw.</summary>
    internal static void ResetRegistry() => Registry.Clear();

    /// <summary>The mesh drawn with <see cref="SharedMaterials"/>, or null for renderers drawn another way (particles, text).</summary>
    internal virtual Mesh? DrawnMesh => null;

    /// <summary>Local to world, as the backend draws it.</summary>
    internal virtual Matrix4x4 DrawMatrix => Transform.LocalToWorld;

    public override void OnEnable() => Registry.Add(this);

    public override void OnDisable()
    {
        Registry.Remove(this);
        IsVisible = false;
    }

    private Material? Instance(int index)
    {
        if (index >= _sharedMaterials.Length || _sharedMaterials[index] is not { } shared)
        {
            return null;
        }

        EnsureFlags();
        if (!_instanced[index])
        {
            _sharedMaterials[index] = new Material(shared);
            _instanced[index] = true;
        }

        return _sharedMaterials[index];
    }

    private void EnsureFlags()
    {
        if (_instanced.Length != _sharedMaterials.Length)
        {
            Array.Resize(ref _instanced, _sharedMaterials.Length);
        }
    }
}
