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

    // The particle copies found last (see EmitterOf).
    private const int CopySlots = 4;
    [Transient] private FoundCopy[]? _copies;
    [Transient] private int _nextCopy;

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
            particleToEmit = EmitterOf(particle) ?? particleToEmit;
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
    /// The emitter of this wheel's copy of <paramref name="particle"/>, the first child named as its copy.
    /// Asked every frame for the surfaces under the wheel (a material's and the terrain's), so each answer
    /// is kept while the children, the names and the emitter stay as they were.
    /// </summary>
    private ParticleEmitter? EmitterOf(SceneObject particle)
    {
        var children = Transform.Children;
        _copies ??= new FoundCopy[CopySlots];
        for (var k = 0; k < _copies.Length; k++)
        {
            ref var kept = ref _copies[k];
            if (kept.Particle == particle)
            {
                // The same name strings: the match they made still stands.
                if (kept.Children == children.Count && children[kept.Index].SceneObject == kept.Copy
                    && ReferenceEquals(kept.CopyName, kept.Copy.Name) && ReferenceEquals(kept.ParticleName, particle.Name)
                    && kept.Emitter is { IsDestroyed: false })
                {
                    return kept.Emitter;
                }

                kept = default;
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (IsCopyOf(child.Name, particle.Name))
            {
                var emitter = child.GetComponent<ParticleEmitter>();
                _copies[_nextCopy] = new FoundCopy(particle, child.SceneObject, i, children.Count, child.Name, particle.Name, emitter);
                _nextCopy = (_nextCopy + 1) % CopySlots;
                return emitter;
            }
        }

        return null;
    }

    private static bool IsCopyOf(string name, string original) =>
        name.Length == original.Length + CloneSuffix.Length
        && name.StartsWith(original, StringComparison.Ordinal)
        && name.EndsWith(CloneSuffix, StringComparison.Ordinal);

    private readonly record struct FoundCopy(SceneObject? Particle, SceneObject Copy, int Index, int Children, string CopyName, string ParticleName, ParticleEmitter? Emitter);
}
