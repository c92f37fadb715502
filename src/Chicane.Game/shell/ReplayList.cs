using System.Globalization;
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The main menu's list of saved replays, newest first, a page of rows at a time: choosing a playable
/// one loads its track and shows it through the replay panel; each row can be deleted; files that
/// cannot be played are listed as such.
/// </summary>
public sealed class ReplayList : Behaviour
{
    public const string NotPlayable = "Not playable";

    public SceneObject? screen;

    /// <summary>One button per row, top to bottom, with its caption and its delete button.</summary>
    public List<Button> rows = [];
    public List<Label> rowTexts = [];
    public List<Button> deleteButtons = [];

    public Label? pageText;
    public Label? emptyText;
    public Button? previousPage;
    public Button? nextPage;

    /// <summary>Shows the dates in this clock's local time.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>Track titles by scene name, as the menus show them; a scene without one shows its own name.</summary>
    public Dictionary<string, string> trackTitles = new(StringComparer.Ordinal);

    [Transient]
    private List<ReplayListing> _listings = [];

    public int page;

    public IReadOnlyList<ReplayListing> Listings => _listings;

    public int Pages => Math.Max(1, (_listings.Count + rows.Count - 1) / Math.Max(1, rows.Count));

    public void Open()
    {
        page = 0;
        Reload();
        screen?.SetActive(true);
    }

    public void Close() => screen?.SetActive(false);

    public void TurnPage(int step)
    {
        page = Math.Clamp(page + step, 0, Pages - 1);
        Refresh();
    }

    /// <summary>Plays the replay on row <paramref name="row"/>; one found broken now is marked so and stays.</summary>
    public void Choose(int row)
    {
        if (At(row) is not { Playable: true } listing)
        {
            return;
        }

        var replay = ReplayFile.Load(listing.Path);
        if (replay == null || !SceneLoader.IsRegistered(replay.Track))
        {
            if (replay != null)
            {
                Log.Warning($"Saved replay {listing.Path} is of track '{replay.Track}', which is not shipped");
            }

            _listings[(page * rows.Count) + row] = listing with { Playable = false };
            Refresh();
            return;
        }

        SavedReplayPlayer.Pending = replay;
        Close();
        if (LoadingManager.instance is { } loading)
        {
            loading.LoadScene(replay.Track);
        }
        else
        {
            SceneLoader.Load(replay.Track);
        }
    }

    public void Delete(int row)
    {
        if (At(row) is { } listing && ReplayLibrary.Delete(listing))
        {
            Reload();
        }
    }

    /// <summary>The text of one row: track, local date and race type, or that it cannot be played.</summary>
    public string Caption(ReplayListing listing)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(listing.Date, DateTimeKind.Utc), clock.LocalTimeZone);
        var date = local.ToString("d MMM yyyy  HH:mm", CultureInfo.InvariantCulture);
        return listing.Playable
            ? $"{trackTitles.GetValueOrDefault(listing.Track, listing.Track)}   {date}   {listing.RaceType}"
            : $"{NotPlayable}   {Path.GetFileName(listing.Path)}";
    }

    private void Reload()
    {
        _listings = ReplayLibrary.List(SaveFolders.Replays);
        page = Math.Clamp(page, 0, Pages - 1);
        Refresh();
    }

    private ReplayListing? At(int row)
    {
        var index = (page * rows.Count) + row;
        return row >= 0 && row < rows.Count && index < _listings.Count ? _listings[index] : null;
    }

    private void Refresh()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var listing = At(i);
            rows[i].SceneObject.SetActive(listing != null);
            if (i < deleteButtons.Count)
            {
                deleteButtons[i].SceneObject.SetActive(listing != null);
            }

            if (listing != null)
            {
                rows[i].Interactable = listing.Playable;
                if (i < rowTexts.Count)
                {
                    rowTexts[i].Text = Caption(listing);
                }
            }
        }

        emptyText?.SceneObject.SetActive(_listings.Count == 0);
        pageText?.SceneObject.SetActive(Pages > 1);
        previousPage?.SceneObject.SetActive(Pages > 1);
        nextPage?.SceneObject.SetActive(Pages > 1);
        if (pageText != null)
        {
            pageText.Text = $"{page + 1} / {Pages}";
        }
    }
}
