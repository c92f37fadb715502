using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Marks the parent of a track's checkpoints.</summary>
public sealed class CheckpointContainer : Component
{
}
