using Chicane.Content.Tracks;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>Everything a race scene is assembled from: the track, the vehicles, the sounds and the HUD.</summary>
public sealed class RaceSceneKit
{
    /// <summary>Builds the track into the scene being made and returns what the race needs of it.</summary>
    public required Func<BuiltTrack> BuildTrack { get; init; }

    /// <summary>The player's vehicle when no stored choice names a shipped one.</summary>
    public required Func<SceneObject> DefaultPlayer { get; init; }

    public required Func<IReadOnlyList<SceneObject>> Opponents { get; init; }

    public Action<SoundManager>? FillSounds { get; init; }

    public AudioClip? SkidSound { get; init; }

    public AudioClip? LooseSurfaceSound { get; init; }

    /// <summary>Whether the player drives with the on-screen buttons (the "MobileControlType" choice).</summary>
    public bool TouchControls { get; init; }

    /// <summary>The track scene whose records (best lap) the race keeps; empty for the loaded scene's own.</summary>
    public string TrackScene { get; init; } = "";

    /// <summary>The scene the HUD's Exit loads.</summary>
    public string MenuScene { get; init; } = "Menu";

    /// <summary>Race-kit currency paid for first, second, third… place.</summary>
    public IReadOnlyList<int> Rewards { get; init; } = [2500, 1500, 1000];

    /// <summary>Every racer's clock at the start of a checkpoint race: enough to reach the first checkpoint.</summary>
    public float CheckpointStartTime { get; init; } = 10f;

    /// <summary>How far the cameras see, metres.</summary>
    public float ViewDistance { get; init; } = 900f;
}
