/*
 * Names the kinds of scenery that an entry in a track file can ask for.
 */
namespace Chicane.Content.Tracks;

public enum SceneryKind
{
    Container,
    Crane,
    Warehouse,
    Lamp,
    Grandstand,
    Flag,
    Tree,
    Bollard,
    Yard,
}
