using System.Globalization;
using Chicane.Content.Tracks;
using Chicane.Content.Ui;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>The set-up menu's track records, one per registered race track in menu order, from the track files.</summary>
public static class MenuTracks
{
    public static MenuTrack[] Build()
    {
        // Each record's picture is drawn on a worker; the records come back in menu order.
        var records = RaceTracks.Scenes.Select((scene, i) => BuildWorkers.Start(() => Record(TrackLoader.LoadShipped(scene), i))).ToList();
        return [.. records.Select(static r => r.GetAwaiter().GetResult())];
    }

    /// <summary>A track's menu record; the first track and any free one are open from a fresh install.</summary>
    public static MenuTrack Record(TrackData data, int index)
    {
        var line = CentreLine.Build(data.ControlPoints, TrackBuilder.SampleStep);
        var menu = data.Menu;
        return new MenuTrack
        {
            name = menu.Name,
            sceneName = menu.Scene,
            trackLength = Length(line.Length),
            image = new HudPicture(TrackPictures.Thumbnail(line, data.FinishDistance, 640, 360)),
            raceType = menu.RaceType,
            aiDifficulty = menu.Level,
            laps = menu.Laps,
            aiCount = menu.Opponents,
            price = menu.Price,
            unlocked = index == 0 || menu.Price == 0,
        };
    }

    /// <summary>"1.9 km": a lap's length to a tenth of a kilometre.</summary>
    public static string Length(float metres) => (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km";
}
