/*
 * Checks that the set-up menu's ghost time depends on both the track and the chosen vehicle. A
 * case may first save a Harbour ghost to disk; it then stores the chosen vehicle in Prefs, opens
 * the Selection scene and reads the label, and steps to the next track to read it again. The file
 * and the preference are both in place before the scene opens.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Game;
using Chicane.Game.Tests.Fixtures;

namespace Chicane.Content.Tests.Shell;

/// <summary>The set-up menu's GHOST line: the saved lap of the shown track with the chosen vehicle.</summary>
public sealed class SetupMenuGhostTests : IDisposable
{
    private readonly TestDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// In the second case Harbour does have a saved ghost, but it was driven with CometGT, so
    /// choosing RaptorR must show no time.
    /// </summary>
    [Theory]
    [InlineData("CometGT", "CometGT", true)]
    [InlineData("CometGT", "RaptorR", false)]
    [InlineData(null, "CometGT", false)]
    public void The_track_details_show_the_saved_ghost_of_the_chosen_vehicle(string? savedWith, string chosen, bool shown)
    {
        const float lap = 61.23f;
        if (savedWith != null)
        {
            var ghost = new GhostLap { Track = "Harbour", Vehicle = savedWith, LapSeconds = lap };
            for (var i = 0; i < 10; i++)
            {
                ghost.Frames.Add(new VehicleState(new System.Numerics.Vector3(i, 0f, 0f), System.Numerics.Quaternion.Identity, default, default, 1f, 0f, 0f, 0f));
            }

            Assert.True(GhostFile.Save(GhostFile.PathFor("Harbour", savedWith), ghost));
        }

        using var shell = new ShellHost();
        Prefs.SetString(PrefKeys.PlayerVehicle, chosen);
        shell.Open(ShellScenes.Selection);
        shell.Host.RunFrames(2);
        var menu = ShellHost.Find<MenuManager>();

        Assert.Equal("Harbour", menu.menuTracks[menu.trackIndex].sceneName);
        // The expected text goes through the same FormatTime as the lap, so this pins which lap is
        // shown and not how a time is written.
        Assert.Equal(shown ? RaceTime.FormatTime(lap) : MenuManager.NoBestTime, menu.ghostTime!.Text);

        // Another track has no ghost of its own.
        menu.NextArrow();
        Assert.Equal(MenuManager.NoBestTime, menu.ghostTime.Text);
        Assert.DoesNotContain(shell.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
