using Chicane.Engine.Core;

namespace Chicane.Engine.Physics;

public static partial class Physics
{
    // Bit b of entry a: layer a collides with layer b. Written on the main thread between steps; read by
    // the broad phase, which may run on worker threads.
    private static readonly uint[] CollisionMatrix = new uint[Layers.Count];

    /// <summary>
    /// Whether a collider on the "IgnoreCollision" layer passes through every collider that belongs to
    /// another rigid body (other racers, ghosts), while still touching static colliders such as roads,
    /// barriers and trigger volumes. On by default: the race scenes rely on it.
    /// </summary>
    public static bool IgnoreCollisionPassesThroughBodies { get; set; } = true;

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or touch again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            CollisionMatrix[layer1] &= ~(1u << layer2);
            CollisionMatrix[layer2] &= ~(1u << layer1);
        }
        else
        {
            CollisionMatrix[layer1] |= 1u << layer2;
            CollisionMatrix[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (CollisionMatrix[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return (int)CollisionMatrix[layer];
    }

    /// <summary>The matrix and the "IgnoreCollision" rule for two colliders' layers; safe on worker threads.</summary>
    internal static bool LayersCollide(int layerA, bool aOnBody, int layerB, bool bOnBody)
    {
        if ((CollisionMatrix[layerA] & (1u << layerB)) == 0)
        {
            return false;
        }

        return !(IgnoreCollisionPassesThroughBodies && aOnBody && bOnBody && (layerA == Layers.IgnoreCollision || layerB == Layers.IgnoreCollision));
    }

    private static void ResetLayerMatrix()
    {
        Array.Fill(CollisionMatrix, uint.MaxValue);
        IgnoreCollisionPassesThroughBodies = true;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "a layer is 0..31");
        }
    }
}
