using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Physics;

namespace Chicane.Game;

/// <summary>The slipstream and nitro pieces car and motorbike share.</summary>
public static class VehicleBoosts
{
    /// <summary>
    /// A tow behind another racer: a ray ahead from <paramref name="height"/> above the origin; over 40 on the
    /// throttle, a racer within <paramref name="length"/> pulls the vehicle on by <paramref name="strength"/> m/s².
    /// </summary>
    public static void Slipstream(Transform transform, RigidBody rigid, float height, float length, float strength, float currentSpeed, float motorInput)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(rigid);
        // Slow or off the throttle there is no tow: no ray.
        if (!(currentSpeed > 40f && motorInput > 0f))
        {
            return;
        }

        var origin = transform.Position + (transform.Up * height);
        if (!Physics.Raycast(origin, transform.Forward, out var hit, length) || hit.Collider is not { } other)
        {
            return;
        }

        // The ray starts inside this vehicle, which it never reports; a racer ahead is any root with statistics.
        if (other.SceneObject.Layer != Layers.IgnoreCollision
            && other.Transform.Root.GetComponent<Statistics>() != null
            && other.Transform.Root != transform.Root)
        {
            rigid.AddForce(transform.Forward * strength, ForceMode.Acceleration);
        }
    }

    /// <summary>The nitro voice swells and rises while <paramref name="firing"/>, and fades back otherwise.</summary>
    public static void NitroVoice(AudioSource? source, bool firing, float step)
    {
        if (source == null)
        {
            return;
        }

        if (firing && !source.IsPlaying)
        {
            source.Play();
        }

        source.Volume = Maths.Lerp(source.Volume, firing ? 1f : 0f, 2f * step);
        source.Pitch = Maths.Lerp(source.Pitch, firing ? 1.5f : 1f, 2f * step);
    }

    /// <summary>
    /// One step of nitro: while requested on the throttle with some left, it pushes on by
    /// <paramref name="strength"/> m/s², drains and shows its flames; released, it refills. Returns whether it fired.
    /// </summary>
    public static bool Nitro(RigidBody rigid, NitroFlames flames, AudioSource? voice, bool request, float motorInput, float strength, float depletionRate, float regenerationRate, ref float capacity)
    {
        ArgumentNullException.ThrowIfNull(rigid);
        ArgumentNullException.ThrowIfNull(flames);
        var step = GameTime.DeltaTime;
        var firing = request && capacity > 0f && motorInput > 0f;
        NitroVoice(voice, firing, step);
        if (firing)
        {
            capacity = Maths.MoveTowards(capacity, 0f, depletionRate * step);
            rigid.AddForce(rigid.Transform.Forward * strength, ForceMode.Acceleration);
            flames.Emit();
        }
        else if (!request && regenerationRate > 0f)
        {
            capacity = Maths.MoveTowards(capacity, 1f, regenerationRate * step);
        }

        return firing;
    }
}
