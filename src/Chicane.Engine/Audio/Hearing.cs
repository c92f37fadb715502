using System.Numerics;

namespace Chicane.Engine.Audio;

/// <summary>What the ear is this frame: where the listener stands (if there is one) and the global settings.</summary>
/// <param name="HasEar">False with no enabled listener: every voice is heard as 2D.</param>
/// <param name="Position">Listener position, metres.</param>
/// <param name="Rotation">Listener orientation.</param>
/// <param name="Volume">Global gain, 0..1.</param>
/// <param name="Paused">Every voice held.</param>
/// <param name="Reverb">The listener's reverb amount, 0..1.</param>
internal readonly record struct Hearing(bool HasEar, Vector3 Position, Quaternion Rotation, float Volume, bool Paused, float Reverb);
