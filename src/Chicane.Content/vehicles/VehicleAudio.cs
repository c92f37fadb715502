using System.Numerics;
using Chicane.Content.Sound;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content.Vehicles;

/// <summary>
/// The racing vehicle's sounds: its own engine loop and the nitro loop as positioned sources over the
/// engine bay, crash one-shots, and the reach of every source (the skid sources on the wheels too).
/// Inverse-distance fall-off from <see cref="MinDistance"/>: a car alongside is at full volume, one 30 m
/// ahead at a tenth, and past <see cref="MaxDistance"/> the far side of the lap is a faint hum.
/// </summary>
public static class VehicleAudio
{
    public const string EngineName = "Engine Sound";
    public const string NitroName = "Nitro Sound";

    /// <summary>Full volume within this many metres (the controllers set the same at start).</summary>
    public const float MinDistance = 3f;

    /// <summary>Metres past which a vehicle gets no quieter: 2 % of full volume.</summary>
    public const float MaxDistance = 150f;

    /// <summary>The skid sources on the tyres fall off from closer in: they are quieter than the engine at the car.</summary>
    public const float SkidMinDistance = 2f;

    public static void Fit(VehicleData data, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(root);
        var bay = new Vector3(0f, (data.Body.Bottom + data.Body.Belt) / 2f, data.Body.Length * 0.3f);
        var engine = Source(root, EngineName, bay, MinDistance);
        var nitro = Source(root, NitroName, new Vector3(0f, bay.Y, -data.Body.Length * 0.45f), MinDistance);
        switch (root.GetComponent<IVehicleController>())
        {
            case Car_Controller car:
                GameSounds.FillCar(car, data.EngineVoice);
                (car.engineAudioSource, car.nitroAudioSource) = (engine, nitro);
                break;
            case Motorbike_Controller bike:
                GameSounds.FillMotorbike(bike, data.EngineVoice);
                (bike.engineAudioSource, bike.nitroAudioSource) = (engine, nitro);
                break;
            case PackagedVehicleController packaged:
                GameSounds.FillPackaged(packaged, data.EngineVoice);
                (packaged.engineAudioSource, packaged.boostAudioSource) = (engine, nitro);
                break;
        }

        foreach (var wheel in root.GetComponentsInChildren<Wheels>(true))
        {
            if (wheel.GetComponent<AudioSource>() is { } skid)
            {
                skid.MinDistance = SkidMinDistance;
                skid.MaxDistance = MaxDistance;
            }
        }
    }

    private static AudioSource Source(SceneObject root, string name, Vector3 at, float minDistance)
    {
        var part = VehicleModelBuilder.Part(root.Transform, name, at);
        var source = part.AddComponent<AudioSource>();

        // The controller starts it at the race's start, with its clip.
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = minDistance;
        source.MaxDistance = MaxDistance;
        return source;
    }
}
