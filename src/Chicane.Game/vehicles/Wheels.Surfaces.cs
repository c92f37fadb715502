using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class Wheels
{
    private const string InstanceSuffix = " (Instance)";
    private const string CloneSuffix = "(Clone)";

    // One slot per terrain layer, reused every frame.
    private float[] _mix = [];

    // The particle copy found last (see CopyOf).
    [Transient] private SceneObject? _copyOf;
    [Transient] private SceneObject? _copy;
    [Transient] private int _copyIndex;
    [Transient] private int _copyChildren;

    /// <summary>The blend weight of each terrain layer under <paramref name="position"/> (a new array); empty without a terrain.</summary>
    public float[] GetTextureMix(Vector3 position)
    {
        var mix = new float[terrainData?.AlphamapLayers ?? 0];
        FillTextureMix(position, mix);
        return mix;
    }

    /// <summary>Index of the dominant terrain layer under <paramref name="position"/>: the first of equal weights, 0 when all are 0.</summary>
    public int GetTerrainTexture(Vector3 position)
    {
        var layers = terrainData?.AlphamapLayers ?? 0;
        if (_mix.Length != layers)
        {
            _mix = new float[layers];
        }

        FillTextureMix(position, _mix);
        var best = 0;
        for (var i = 1; i < _mix.Length; i++)
        {
            if (_mix[i] > _mix[best])
            {
                best = i;
            }
        }

        return best;
    }

    private void FillTextureMix(Vector3 position, float[] into)
    {
        // Re-read: the active terrain's data may have been replaced.
        terrainData = terrain?.TerrainData;
        if (terrain == null || terrainData == null || into.Length < terrainData.AlphamapLayers)
        {
            Array.Clear(into);
            return;
        }

        terrain.GetBlendWeights(position, into);
    }

    private void DetectPhysicMaterial()
    {
        if (wheelHit.Collider?.Material is not { } material)
        {
            return;
        }

        currentPhysicMaterial = material;
        var name = material.Name.AsSpan();
        if (name.EndsWith(InstanceSuffix, StringComparison.Ordinal))
        {
            name = name[..^InstanceSuffix.Length];
        }

        foreach (var entry in surfaceManager!.physicMaterialSurface)
        {
            if (entry.physicMaterial != null && name.SequenceEqual(entry.physicMaterial.Name))
            {
                Apply(entry.skidSound, entry.skidParticle, entry.surfaceType, entry.allowSkidmark, entry.isPenaltySurface);
            }
        }
    }

    private void DetectTerrainTexture()
    {
        if (terrain == null)
        {
            return;
        }

        if (wheelHit.Collider != null)
        {
            if (wheelHit.Collider == terrain)
            {
                var layer = GetTerrainTexture(Transform.Position);
                splatPrototypes = terrainData?.LayerNames ?? [];
                currentTexture = layer < splatPrototypes.Count ? splatPrototypes[layer] : "";
            }
            else
            {
                currentTexture = "";
            }
        }

        foreach (var entry in surfaceManager!.terrainSurfaceTypes)
        {
            if (entry.texture == currentTexture)
            {
                Apply(entry.skidSound, entry.skidParticle, entry.surfaceType, entry.allowSkidmark, entry.isPenaltySurface);
            }
        }
    }

    private void Apply(AudioClip? skidSound, SceneObject? particle, SurfaceType type, bool allowSkidmark, bool penalty)
    {
        if (skidAudioSource != null && skidSound != null && skidAudioSource.Clip != skidSound)
        {
            skidAudioSource.Clip = skidSound;
        }

        if (particle != null)
        {
            particleToEmit = CopyOf(particle)?.GetComponent<ParticleEmitter>() ?? particleToEmit;
        }

        if (type == SurfaceType.OffRoad && skidAudioSource != null && BodySpeed > 5f)
        {
            shouldEmit = true;
            skidAudioSource.Volume = 0.5f;
        }

        useSkidmarks = allowSkidmark;
        wheelOnPenaltySurface = penalty;
        wheelOffRoad = type == SurfaceType.OffRoad;
    }

    /// <summary>
    /// This wheel's copy of <paramref name="particle"/>, the first child named as its copy. Asked every frame
    /// for the same surface, so the last answer is kept while the children and that copy stay as they were.
    /// </summary>
    private SceneObject? CopyOf(SceneObject particle)
    {
        var children = Transform.Children;
        if (_copyOf == particle && _copyIndex < children.Count && children.Count == _copyChildren
            && children[_copyIndex].SceneObject == _copy && IsCopyOf(_copy!.Name, particle.Name))
        {
            return _copy;
        }

        _copyOf = null;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (IsCopyOf(child.Name, particle.Name))
            {
                (_copyOf, _copy, _copyIndex, _copyChildren) = (particle, child.SceneObject, i, children.Count);
                return _copy;
            }
        }

        return null;
    }

    private static bool IsCopyOf(string name, string original) =>
        name.Length == original.Length + CloneSuffix.Length
        && name.StartsWith(original, StringComparison.Ordinal)
        && name.EndsWith(CloneSuffix, StringComparison.Ordinal);
}
