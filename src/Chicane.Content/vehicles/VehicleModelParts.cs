using Chicane.Engine.Core;

namespace Chicane.Content.Vehicles;

/// <summary>The objects of a vehicle's model that its controller drives.</summary>
public sealed class VehicleModelParts
{
    public required SceneObject Body { get; init; }

    /// <summary>Red lamps over the tail lights, shown while braking.</summary>
    public required SceneObject BrakeLights { get; init; }

    /// <summary>Under the exhaust: the particle systems of the nitro (car) or exhaust (packaged) flames.</summary>
    public required SceneObject Flames { get; init; }
    /// <summary>The car's steering wheel, or a motorbike's handlebars.</summary>
    public required Transform SteeringWheel { get; init; }

    /// <summary>The visual wheels FL, FR, RL, RR; posed from their wheel colliders every frame.</summary>
    public required IReadOnlyList<Transform> Wheels { get; init; }

    /// <summary>The bonnet (fixed) and cockpit (first-person) viewpoints, in the camera's cycling order.</summary>
    public required IReadOnlyList<SceneObject> Viewpoints { get; init; }

    /// <summary>The lamps that switch together (headlights).</summary>
    public IReadOnlyList<SceneObject> Lights { get; init; } = [];

    /// <summary>A motorbike's leaning chassis, under which everything visible hangs; none on a car.</summary>
    public SceneObject? Chassis { get; init; }

    /// <summary>A motorbike's rider, whose bones reach the grips and footrests; none on a car.</summary>
    public SceneObject? Rider { get; init; }

    /// <summary>Triangles of every mesh of the model.</summary>
    public int Triangles { get; init; }
}
