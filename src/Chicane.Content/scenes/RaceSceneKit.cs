using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>Everything a race scene is assembled from: the track, the vehicles, the sounds and the HUD.</summary>
public sealed class RaceSceneKit
{
    /// <summary>Builds the track into the scene being made and returns what the race needs of it.</summary>
    public required Func<RaceTrackParts> BuildTrack { get; init; }

    /// <summary>The player's vehicle when no stored choice names a shipped one.</summary>
    public required Func<SceneObject> DefaultPlayer { get; init; }

    public required Func<IReadOnlyList<SceneObject>> Opponents { get; init; }

    public Action<SoundManager>? FillSounds { get; init; }

    public AudioClip? SkidSound { get; init; }

    public AudioClip? LooseSurfaceSound { get; init; }

    /// <summary>Lays out the HUD once the managers exist.</summary>
    public Action<RaceManager, CameraManager>? BuildHud { get; init; }

    /// <summary>How far the cameras see, metres.</summary>
    public float ViewDistance { get; init; } = 900f;
}
