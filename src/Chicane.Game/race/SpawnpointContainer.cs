using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Marks the grid container; spawning reads its children, these fields only serve editing.</summary>
public sealed class SpawnpointContainer : Component
{
    public SceneObject[] spawnpoints = [];
    public float[] spawnpointColor = [1f, 0f, 0f, 0.5f];
}
