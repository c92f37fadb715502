using System.Collections.Concurrent;
using Chicane.Content.Art;
using Chicane.Engine.Rendering;

namespace Chicane.Content.Tracks;

/// <summary>
/// What a track's build needs that touches no scene: its pictures, the ground's heights, the minimap and
/// the menu picture, made on workers. A race started from the command line starts it as soon as the
/// loading picture is up; the build takes it (once) or makes its own.
/// </summary>
internal sealed class TrackGroundwork
{
    private static readonly ConcurrentDictionary<string, Task<TrackGroundwork?>> Ahead = new(StringComparer.Ordinal);

    public TrackGroundwork(TrackData data, CentreLine line)
    {
        Data = data;
        Textures = new TrackTextureSet(data.RoadWidth);
        Ground = BuildWorkers.Start(() => new TrackTerrain(line, data));
        Minimap = BuildWorkers.Start(() => (TrackPictures.Minimap(line, data.FinishDistance, 256, out var covered), covered));
        Thumbnail = BuildWorkers.Start(() => TrackPictures.Thumbnail(line, data.FinishDistance));
    }

    public TrackData Data { get; }

    public TrackTextureSet Textures { get; }

    public Task<TrackTerrain> Ground { get; }

    public Task<(Texture2D Picture, WorldRect Area)> Minimap { get; }

    public Task<Texture2D> Thumbnail { get; }

    /// <summary>Reads the shipped track and starts its groundwork on a worker; a file that does not read is left to the build to report.</summary>
    public static void StartShipped(string scene) =>
        Ahead[scene] = Task.Run(() =>
        {
            try
            {
                var data = TrackLoader.LoadShipped(scene);
                return new TrackGroundwork(data, CentreLine.Build(data.ControlPoints, TrackBuilder.SampleStep));
            }
            catch (TrackDataException)
            {
                return null;
            }
        });

    /// <summary>Whether groundwork started ahead for <paramref name="scene"/> waits for its build.</summary>
    public static bool Waiting(string scene) => Ahead.ContainsKey(scene);

    /// <summary>The groundwork started ahead for exactly this data, or new groundwork started now.</summary>
    public static TrackGroundwork For(TrackData data, CentreLine line)
    {
        foreach (var (scene, ahead) in Ahead)
        {
            if (ahead.GetAwaiter().GetResult() is { } started && ReferenceEquals(started.Data, data) && Ahead.TryRemove(scene, out _))
            {
                return started;
            }
        }

        return new TrackGroundwork(data, line);
    }
}
