using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>Marks an empty object inside a vehicle as a viewpoint of the player camera.</summary>
public sealed class ChildCameraPosition : Behaviour
{
    public CameraMode mode = CameraMode.Fixed;
}
