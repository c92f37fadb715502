/*
 * Runs the menu as a state machine: actions such as VehicleSelect or AdjustLaps change the state
 * or a record and then call Refresh, which redraws the screen from those fields. Awake loads the
 * stored values before Start picks the opening screen, so ownership is settled by the first
 * redraw. Refresh switches the panels and hands the details to ShowVehicle, ShowTrack or ShowCart.
 * Update only turns the model and moves the stat bars. Scene references may be null, and a missing
 * one is skipped.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The race set-up menu: browse the tracks, change the shown track's race, buy locked tracks with the
/// kit's currency and start the race through the loading panel. The track records are the menu's own
/// copies; only what Play sends (and bought tracks) outlives the scene.
/// </summary>
public sealed partial class MenuManager : Behaviour
{
    public const string TrackSelectTitle = "TRACK SELECT";
    public const string VehicleSelectTitle = "VEHICLE SELECT";
    public const string CustomizeTitle = "CUSTOMIZE";
    public const string SettingsTitle = "SETTINGS";
    /// <summary>
    /// Stands in for a missing best time and for a missing ghost lap alike.
    /// </summary>
    public const string NoBestTime = "--:--:--";
    public const string CurrencySuffix = " Cr";

    /// <summary>How far the showroom's view stands to the right in the paint shop, and lower, so the model clears the colours panel and the bars.</summary>
    public static readonly Vector3 PaintShopView = new(1.8f, -0.45f, 0f);

    public static MenuManager? instance;

    public State state;
    public MenuTrack[] menuTracks = [];

    public SceneObject? mainPanel;
    public SceneObject? vehicleSelectPanel;
    public SceneObject? trackSelectPanel;
    public SceneObject? customizePanel;
    public SceneObject? vehicleStats;
    public SceneObject? settingsPanel;
    public SceneObject? promptPanel;
    public SceneObject? loadingPanel;

    public Label? playerCurrency;
    public Label? menuState;
    public Image? trackImage;
    public Label? trackName;
    public Label? raceType;
    public Label? lapCount;
    public Label? aiCount;
    public Label? aiDifficulty;
    public Label? bestTime;

    /// <summary>The saved ghost's lap on the shown track with the chosen vehicle.</summary>
    public Label? ghostTime;
    public Label? trackLength;
    public SceneObject? raceButton;
    public SceneObject? buyTrackButton;

    public Label? promptTitle;
    public Label? promptText;
    public Button? accept;
    public Button? cancel;
    public Label? itemPrice;
    public SceneObject? locked;
    public SceneObject? cart;
    public SceneObject? nextArrow;
    public SceneObject? prevArrow;

    /// <summary>The button sound; the menu plays it where a press should be heard.</summary>
    public AudioSource? buttonSound;

    /// <summary>
    /// Ceiling for AdjustAiCount. Play caps the count again at RaceKeys.MaxOpponents, so a larger
    /// value here would let the label show more opponents than the race is sent.
    /// </summary>
    public int maxOpponents = 5;
    /// <summary>
    /// Highest raceTypeIndex. AdjustRaceType casts the index less one to RaceType, so this must not
    /// exceed the number of race types.
    /// </summary>
    public int raceTypes = 7;
    public int trackIndex;
    public int raceTypeIndex = 1;
    /// <summary>
    /// Counts from 1 and is not taken from the shown track: from 1, a step of +1 gives 2 and stores
    /// (AiDifficulty)1, whatever level the track had before.
    /// </summary>
    public int aiDiffIndex = 1;
    public State previousState;

    [Transient]
    private bool _missingPanelsReported;

    [Transient]
    private MenuCamera? _orbit;

    /// <summary>
    /// Null when the list is empty or the index lies outside it, so callers test the result before
    /// use.
    /// </summary>
    public MenuTrack? ShownTrack => trackIndex >= 0 && trackIndex < menuTracks.Length ? menuTracks[trackIndex] : null;

    public override void Awake()
    {
        instance = this;
        LoadValues();
    }

    public override void Start()
    {
        state = State.TrackSelect;
        // Needs the state set above, because CycleVehicles calls Refresh itself when the stored
        // vehicle has a model.
        ShowStoredVehicle();
        AttachSettings();
        // Remembers the scene's setting before any press can change it: PressOn switches
        // autoRotateVehicles off for a drag, and the release switches it back on only if this is
        // true.
        _autoRotate = autoRotateVehicles;
        RevertCustomizationChanges();
        // Still needed after ShowStoredVehicle, which redraws nothing when no model stands at the
        // chosen index.
        Refresh();
    }

    public override void Update()
    {
        RotateVehicle();
        LerpStats();
    }

    public override void OnDestroy()
    {
        // Only the current holder clears the field, so a menu destroyed after a newer one has
        // woken does not wipe the newer reference.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The stored balance, unlocks and settings the menu opens with; bad stored values are put right with a warning.</summary>
    public void LoadValues()
    {
        PlayerData.LoadCurrency();
        // PaintPurchase can store a negative balance, as any positive balance pays the full price:
        // 100 less 150 leaves -50, which becomes 0 here and is saved.
        if (PlayerData.currency < 0)
        {
            Log.Warning("Stored currency " + PlayerData.currency.ToString(CultureInfo.InvariantCulture) + " is negative; the balance starts from 0");
            PlayerData.currency = 0;
            PlayerData.SaveCurrency();
        }

        StoredRace.Repair();
        LoadSettings();
        LoadVehicleOwnership();
        for (var i = 0; i < menuTracks.Length; i++)
        {
            // Tracks are keyed by position, unlike vehicles, which are keyed by name; reordering
            // menuTracks would hand stored unlocks to other tracks.
            var key = PrefKeys.TrackUnlocked(i);
            if (menuTracks[i].unlocked)
            {
                // Written before the read below, or a track open in the data would read 0 on a
                // fresh install and be locked.
                Prefs.SetInt(key, 1);
            }

            menuTracks[i].unlocked = Prefs.GetInt(key, 0) == 1;
        }

        LoadCustomizations();
    }

    /// <summary>Shows the panel of the current state with its title, the balance and the shown track.</summary>
    public void Refresh()
    {
        // Reports once, then carries on with whichever panels exist.
        if (!_missingPanelsReported && (mainPanel == null || vehicleSelectPanel == null || trackSelectPanel == null || customizePanel == null || settingsPanel == null || loadingPanel == null))
        {
            _missingPanelsReported = true;
            Log.Error("The set-up menu needs its six state panels: main, vehicle select, track select, customize, settings and loading");
        }

        Set(playerCurrency, Price(PlayerData.currency));
        cart?.SetActive(state == State.Customize);
        nextArrow?.SetActive(state is State.VehicleSelect or State.TrackSelect);
        prevArrow?.SetActive(state is State.VehicleSelect or State.TrackSelect);
        vehicleStats?.SetActive(state is State.VehicleSelect or State.Customize);
        showroomStage?.SetActive(state is State.Main or State.VehicleSelect or State.Customize);
        mainPanel?.SetActive(state == State.Main);
        vehicleSelectPanel?.SetActive(state == State.VehicleSelect);
        trackSelectPanel?.SetActive(state == State.TrackSelect);
        customizePanel?.SetActive(state == State.Customize);
        settingsPanel?.SetActive(state == State.Settings);
        loadingPanel?.SetActive(state == State.Loading);
        // Looked up on first need and kept; while none is found, each Refresh searches again.
        if ((_orbit ??= Scene.Active.Find<MenuCamera>(true)) is { } orbit)
        {
            orbit.viewOffset = state == State.Customize ? PaintShopView : Vector3.Zero;
        }

        // Loading has no case, so the title and details stay as they were behind its panel.
        switch (state)
        {
            case State.Main:
                // The price label and lock are shared with the vehicle and track screens, so their
                // last values are cleared here.
                Set(itemPrice, "");
                locked?.SetActive(false);
                break;
            case State.VehicleSelect:
                Set(menuState, VehicleSelectTitle);
                ShowVehicle();
                break;
            case State.TrackSelect:
                Set(menuState, TrackSelectTitle);
                ShowTrack();
                break;
            case State.Customize:
                Set(menuState, CustomizeTitle);
                ShowCart();
                break;
            case State.Settings:
                Set(menuState, SettingsTitle);
                break;
        }
    }

    /// <summary>A kit price or balance as shown: thousands separated, no decimals, " Cr" after it.</summary>
    public static string Price(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture) + CurrencySuffix;

    private void ShowTrack()
    {
        if (ShownTrack is not { } track)
        {
            return;
        }

        Set(trackName, track.name);
        Set(trackLength, track.trackLength);
        // A track without a picture leaves the previous one showing.
        if (trackImage != null && track.image != null)
        {
            trackImage.Picture = track.image;
        }

        Set(raceType, track.raceType.ToString());
        Set(lapCount, track.laps.ToString(CultureInfo.InvariantCulture));
        Set(aiCount, track.aiCount.ToString(CultureInfo.InvariantCulture));
        Set(aiDifficulty, track.aiDifficulty.ToString());
        Set(itemPrice, track.unlocked ? "" : Price(track.price));
        locked?.SetActive(!track.unlocked);
        raceButton?.SetActive(track.unlocked);
        buyTrackButton?.SetActive(!track.unlocked);
        var best = Prefs.GetString(PrefKeys.BestTime(track.sceneName), "");
        Set(bestTime, best.Length > 0 ? best : NoBestTime);
        // The ghost belongs to a track and vehicle pair, so without a stored vehicle no load is
        // tried. This runs at each redraw of the track screen, lap changes included.
        var vehicle = Prefs.GetString(PrefKeys.PlayerVehicle, "");
        var ghost = vehicle.Length > 0 ? GhostFile.Load(GhostFile.PathFor(track.sceneName, vehicle), track.sceneName, vehicle) : null;
        Set(ghostTime, ghost != null ? RaceTime.FormatTime(ghost.LapSeconds) : NoBestTime);
    }

    private void PlayButtonSound()
    {
        if (buttonSound is { Clip: { } click })
        {
            buttonSound.PlayOneShot(click);
        }
    }

    private static void Set(Label? label, string text)
    {
        // Refresh sets its labels again on every call; comparing first leaves unchanged text
        // untouched.
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
