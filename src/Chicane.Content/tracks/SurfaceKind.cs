namespace Chicane.Content.Tracks;

/// <summary>What a strip of ground is made of; the collider's physic material carries this name.</summary>
public enum SurfaceKind
{
    Asphalt,
    Dirt,
    Gravel,
}
