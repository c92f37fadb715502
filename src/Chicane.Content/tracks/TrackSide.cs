namespace Chicane.Content.Tracks;

/// <summary>A side of the road, seen in the direction of travel.</summary>
public enum TrackSide
{
    Left,
    Right,
}
