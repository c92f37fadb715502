using System.Numerics;

namespace Chicane.Engine.Input;

/// <summary>One finger on the screen during one frame.</summary>
/// <param name="FingerId">Identifies the finger from <see cref="TouchPhase.Began"/> to its end; reused afterwards.</param>
/// <param name="Position">Pixels from the top-left corner of the window.</param>
/// <param name="DeltaPosition">Pixels moved since the previous frame; zero on <see cref="TouchPhase.Began"/>.</param>
/// <param name="Phase">What the finger did this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
