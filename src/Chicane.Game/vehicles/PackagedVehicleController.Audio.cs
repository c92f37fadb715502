using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>The engine loop over the rev range, the boost whoosh and crash one-shots, heard like the car's.</summary>
public sealed partial class PackagedVehicleController
{
    public AudioSource? engineAudioSource;
    public AudioSource? boostAudioSource;
    public AudioClip? engineSound;
    public AudioClip? boostSound;
    public List<AudioClip> crashSounds = [];

    public override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        PlayCrashSounds(collision.RelativeVelocity.Length(), collision.Contacts);
    }

    /// <summary>One random crash clip per contact point for impacts of 5 m/s or more, louder the faster the vehicle goes.</summary>
    internal void PlayCrashSounds(float relativeSpeed, IReadOnlyList<ContactPoint> contacts)
    {
        if (relativeSpeed < 5f || crashSounds.Count == 0 || SoundManager.instance is not { } sound)
        {
            return;
        }

        var volume = Maths.InverseLerp(5f, 100f, speed);
        foreach (var contact in contacts)
        {
            sound.PlayClip(crashSounds[Rng.Range(0, crashSounds.Count)], contact.Point, volume, 1f);
        }
    }

    private void SetupAudio()
    {
        VehicleSounds.SetupLoop(engineAudioSource, engineSound, play: true);
        VehicleSounds.SetupLoop(boostAudioSource, boostSound, play: false);
    }

    // Per frame, like the car: idle is pitch 1 and the rev limit pitch 2, whatever the gear.
    private void EngineSound()
    {
        if (engineAudioSource == null)
        {
            return;
        }

        var revs = Maths.Clamp01((engineRpm - idleRpm) / MathF.Max(1f, maxRpm - idleRpm));
        engineAudioSource.Pitch = Maths.MoveTowards(engineAudioSource.Pitch, 1f + revs, 0.05f);
        engineAudioSource.Volume = Maths.MoveTowards(engineAudioSource.Volume, MathF.Abs(throttle) + 0.75f, 0.05f);
    }

    private void BoostSound(bool boosting)
    {
        if (boostAudioSource == null)
        {
            return;
        }

        var step = 2f * GameTime.DeltaTime;
        if (boosting && boostSound != null && !boostAudioSource.IsPlaying)
        {
            boostAudioSource.Play();
        }

        boostAudioSource.Volume = Maths.Lerp(boostAudioSource.Volume, boosting ? 1f : 0f, step);
        boostAudioSource.Pitch = Maths.Lerp(boostAudioSource.Pitch, boosting ? 1.5f : 1f, step);
    }
}
