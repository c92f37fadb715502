using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>
/// One physical wheel's ground: finds the surface under it (terrain texture or physic material) in the
/// scene's surface table and, while the wheel skids, emits particles, lays skid marks and drives its skid sound.
/// </summary>
public sealed partial class Wheels : Behaviour
{
    public SurfaceManager? surfaceManager;
    public string currentTexture = "";
    public PhysicMaterial? currentPhysicMaterial;
    public WheelCollider? collider;
    public WheelHit wheelHit;
    public Skidmark? skidmarks;
    public int lastSkid = -1;
    public TerrainCollider? terrain;
    public TerrainData? terrainData;
    public IReadOnlyList<string> splatPrototypes = [];
    public AudioSource? skidAudioSource;
    public bool shouldEmit;
    public bool wheelOnPenaltySurface;

    /// <summary>The matched surface is off road (grass, dirt, sand): a coasting car rolls out there quickly.</summary>
    public bool wheelOffRoad;
    public ParticleEmitter? particleToEmit;
    public bool useSkidmarks;
    public List<string> wheelParticleChildren = [];

    private bool _grounded;

    public override void Start()
    {
        surfaceManager = SceneObject.Scene?.Find<SurfaceManager>();
        if (surfaceManager == null)
        {
            return;
        }

        collider ??= GetComponent<WheelCollider>();
        skidmarks = SceneObject.Scene?.Find<Skidmark>();
        skidAudioSource = GetComponent<AudioSource>();
        if (skidAudioSource != null)
        {
            skidAudioSource.SpatialBlend = 1f;
            skidAudioSource.Loop = true;
        }

        foreach (var entry in surfaceManager.terrainSurfaceTypes)
        {
            CreateParticleCopy(entry.skidParticle);
        }

        foreach (var entry in surfaceManager.physicMaterialSurface)
        {
            CreateParticleCopy(entry.skidParticle);
        }

        terrain = SceneObject.Scene?.Find<TerrainCollider>();
        terrainData = terrain?.TerrainData;
        splatPrototypes = terrainData?.LayerNames ?? [];
    }

    public override void Update()
    {
        if (surfaceManager == null || collider == null)
        {
            return;
        }

        // Until a surface gives it a clip there is nothing to play.
        if (skidAudioSource is { IsPlaying: false, Clip: not null })
        {
            skidAudioSource.Play();
        }

        _grounded = collider.GetGroundHit(out wheelHit);
        DetectPhysicMaterial();
        DetectTerrainTexture();
        Emit();
    }

    /// <summary>
    /// Sets up the wheel collider's suspension: spring and damper (keeping its target position), wheel
    /// mass, and a wheel damping rate of 1.
    /// </summary>
    public void SetupWheelPhysics(float mass, float spring, float damper)
    {
        collider ??= GetComponent<WheelCollider>();
        if (collider == null)
        {
            Log.Error($"{Name}: Wheels needs a wheel collider on the same object.");
            return;
        }

        var suspension = collider.SuspensionSpring;
        suspension.Spring = spring;
        suspension.Damper = damper;
        collider.SuspensionSpring = suspension;
        collider.Mass = mass;
        collider.WheelDampingRate = 1f;
    }

    private void CreateParticleCopy(SceneObject? template)
    {
        if (template == null)
        {
            return;
        }

        var name = template.Name + "(Clone)";
        if (wheelParticleChildren.Contains(name))
        {
            return;
        }

        var copy = SceneObject.Instantiate(template, Transform.Position, Quaternion.Identity, Transform);
        SetEmitting(copy, false);
        wheelParticleChildren.Add(name);
    }

    private float BodySpeed => collider?.AttachedRigidBody?.Velocity.Length() ?? 0f;
}
