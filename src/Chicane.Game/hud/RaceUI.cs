/*
 * Keeps the race HUD current in two ways: Update polls the player and the race each frame, and
 * RaceManager events deliver state changes, messages and rewards as they happen. Start resets the
 * labels, sets the panels and then subscribes; OnDestroy unsubscribes. Update first has to find
 * the player by tag, and only then do the gauges, race-type labels and the table for the current
 * state refresh. The buttons end in Leave, which loads a scene with or without a fade.
 */
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The race scene's heads-up display: shows the panels of the race state, refreshes the gauges and the
/// race-type labels every frame, shows the tables, messages and rewards, and runs the race buttons and fades.
/// </summary>
public sealed partial class RaceUI : Behaviour
{
    /// <summary>
    /// The current HUD, set in Awake and cleared in OnDestroy. Readers such as Speed3DCanvas must
    /// allow for null.
    /// </summary>
    public static RaceUI? instance;

    /// <summary>
    /// Null until Update finds the tagged racer; UpdateUI and VehicleGUI are not called from Update
    /// before then.
    /// </summary>
    public Statistics? player;
    public DriftPointController? driftpointcontroller;
    public SceneObject? startingGridPanel;
    public List<RacerInfoUI> startingGrid = [];
    public SceneObject? racePanel;
    public SceneObject? pausePanel;
    public RacingUI racingUI = new();
    public DriftingUI driftUI = new();
    public VehicleUI vehicleUI = new();
    public SceneObject? failRacePanel;
    public Label? failTitle;
    public Label? failReason;
    public SceneObject? raceCompletePanel;
    public SceneObject? raceResultsPanel;
    public SceneObject? driftResultsPanel;
    public List<RacerInfoUI> raceResults = [];
    public DriftResults driftResults = new();
    public Rewards rewardTexts = new();
    public SceneObject? replayPanel;
    public Image? progressBar;
    public Image? screenFade;
    public float fadeSpeed = 0.5f;
    public bool fadeOnStart = true;
    public bool fadeOnExit = true;
    public string menuScene = "Menu";
    public List<string> raceInfos = [];

    /// <summary>Share of replay frames played, 0..1; written by the replay while it plays.</summary>
    public float replayPercent;

    private static readonly Vector4 White = Vector4.One;
    /// <summary>
    /// The manager whose events are subscribed, or null. It is kept so that unsubscribing reaches
    /// the same object even if RaceManager.instance has changed or gone by then.
    /// </summary>
    private RaceManager? _race;

    // The racing texts are put together here every frame; a label changes only when its characters do.
    private readonly TextBuffer _text = new();
    private string? _bestTimeScene;
    private string? _bestTimeKey;

    public override void Awake() => instance = this;

    /// <summary>A destroyed scene's HUD must not be found by the next scene.</summary>
    public override void OnDestroy()
    {
        // The manager's events hold references to this HUD's methods, so they must be dropped or
        // it would go on calling a destroyed HUD.
        Listen(false);
        // Another HUD's Awake may already have taken the field, and clearing it then would lose
        // the live one.
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Start()
    {
        if (fadeOnStart && screenFade != null)
        {
            StartRoutine(ScreenFadeOut(fadeSpeed));
        }

        // The order counts: ClearUI hides the standings rows, so it must run before
        // RefreshInRaceStandings shows them again.
        ClearUI();
        ConfigureUiBasedOnRaceType();
        // Called directly because RaceStateChanged reports only changes made after Listen
        // subscribes, not the state the race is already in.
        UpdateUIPanels();
        Listen(true);

        // A HUD that starts after the racers were spawned would keep the rows ClearUI just hid.
        RefreshInRaceStandings();
    }

    public override void Update()
    {
        if (player != null)
        {
            UpdateUI();
            VehicleGUI();
            return;
        }

        // The search repeats each frame until a tagged object with Statistics turns up. The frame
        // that finds it refreshes nothing; the labels start with the next one.
        if (SceneObject.Scene?.FindWithTag(Tags.Player) is { } racer)
        {
            player = racer.GetComponent<Statistics>();
            if (player != null && racer.GetComponent<DriftPointController>() is { } drift)
            {
                driftpointcontroller = drift;
            }
        }
    }

    public void ClearUI()
    {
        foreach (var row in startingGrid)
        {
            SetText(row.position, "");
            SetText(row.name, "");
            SetText(row.vehicleName, "");
        }

        for (var k = 0; k < racingUI.inRaceStandings.Count; k++)
        {
            var position = racingUI.inRaceStandings[k].position;
            // The place numbers are fixed per row, 1 for the first, and the standings refresh
            // relies on finding them here.
            SetText(position, Number(k + 1));
            position?.Transform.Parent?.SceneObject.SetActive(false);
        }

        foreach (var row in raceResults)
        {
            SetText(row.position, "");
            SetText(row.name, "");
            SetText(row.totalTime, "");
            SetText(row.vehicleName, "");
            SetText(row.bestLapTime, "");
        }

        SetText(racingUI.raceInfo, "");
        SetText(racingUI.countdown, "");
        SetText(racingUI.finishedText, "");
        SetText(rewardTexts.rewardCurrency, "");
        SetText(rewardTexts.rewardVehicle, "");
        SetText(rewardTexts.rewardTrack, "");
    }

    public void ConfigureUiBasedOnRaceType()
    {
        if (RaceManager.instance is not { } race)
        {
            return;
        }

        // Drift swaps two panels against each other, so the race results and drift results are not
        // both switched on from here.
        var drift = race._raceType == RaceType.Drift;
        LayPositionBlock(lapAlone: drift);
        driftUI.driftPanel?.SetActive(drift);
        raceResultsPanel?.SetActive(!drift);
        driftResultsPanel?.SetActive(drift);
        if (drift)
        {
            SetText(driftUI.goldPoints, Points(race.goldDriftPoints));
            SetText(driftUI.silverPoints, Points(race.silverDriftPoints));
            SetText(driftUI.bronzePoints, Points(race.bronzeDriftPoints));
        }
    }

    public void UpdateUI()
    {
        if (RaceManager.instance is not { } race)
        {
            return;
        }

        // Types without a case of their own, such as SpeedTrap, get the default labels.
        switch (race._raceType)
        {
            case RaceType.TimeTrial:
                TimeTrialUI();
                break;
            case RaceType.Checkpoints:
                CheckpointRaceUI();
                break;
            case RaceType.Elimination:
                EliminationRaceUI();
                break;
            case RaceType.Drift:
                DriftRaceUI();
                break;
            default:
                DefaultUI();
                break;
        }

        // States without a case, such as Paused and KnockedOut, refresh no table, so the rows keep
        // their last contents.
        switch (race._raceState)
        {
            case RaceState.StartingGrid:
                ShowStartingGrid();
                break;
            case RaceState.Racing:
                ShowInRaceStandings();
                WrongwayUI();
                break;
            // The guarded case has to stand above the plain Complete, which matches every race
            // type.
            case RaceState.Complete when race._raceType == RaceType.Drift:
                ShowDriftResults();
                break;
            case RaceState.Complete:
                ShowRaceResults();
                break;
            case RaceState.Replay:
                ShowReplayUI();
                break;
        }
    }

    public void UpdateUIPanels()
    {
        if (RaceManager.instance is not { } race)
        {
            return;
        }

        // Each panel is compared with the same state, so a change switches the old panel off and
        // the new one on in one call. Unassigned panels are skipped.
        var state = race._raceState;
        startingGridPanel?.SetActive(state == RaceState.StartingGrid);
        racePanel?.SetActive(state == RaceState.Racing);
        pausePanel?.SetActive(state == RaceState.Paused);
        failRacePanel?.SetActive(state == RaceState.KnockedOut);
        raceCompletePanel?.SetActive(state == RaceState.Complete);
        replayPanel?.SetActive(state == RaceState.Replay);
    }

    public void SetCountDownText(string value) => SetText(racingUI.countdown, value);

    public void SetFailRace(string title, string reason)
    {
        SetText(failTitle, title);
        SetText(failReason, reason);
    }

    public void SetFinishedText(string word) => SetText(racingUI.finishedText, word);

    /// <summary>
    /// Leaves the finished text as the one thing showing on the race panel. Without that label
    /// nothing is hidden, since the panel would end up empty.
    /// </summary>
    public void DisableRacePanelChildren()
    {
        if (racingUI.finishedText == null || racePanel == null)
        {
            return;
        }

        var keep = racingUI.finishedText.SceneObject;
        // Covers all depths, and only the text's own object is spared, not any object between it
        // and the panel. ToList takes a snapshot, so switching objects off cannot disturb the
        // walk.
        foreach (var child in racePanel.Transform.Descendants().ToList())
        {
            if (child.SceneObject != keep && child.SceneObject.ActiveSelf)
            {
                child.SceneObject.SetActive(false);
            }
        }
    }

    public void StartCountDown(float time)
    {
        if (RaceManager.instance is { } race)
        {
            // The manager supplies the countdown's steps, but the routine is started on this HUD.
            StartRoutine(race.Countdown(time));
        }
    }

    public void PauseResume() => RaceManager.instance?.PauseRace();

    /// <summary>
    /// Reloads the scene this HUD belongs to by name, falling back to the active scene when it has
    /// none.
    /// </summary>
    public void Restart() => Leave(SceneObject.Scene?.Name ?? Scene.Active.Name);

    public void Exit() => Leave(menuScene);

    private void Leave(string target)
    {
        // A paused race is resumed before leaving; the check keeps PauseRace from being called on
        // a race that is running.
        if (RaceManager.instance is { _raceState: RaceState.Paused })
        {
            PauseResume();
        }

        Advertising.ShowInterstitial();
        if (fadeOnExit && screenFade != null)
        {
            // Leaving fades at twice the configured speed, 1 for the default 0.5. The target goes
            // to the routine, so nothing is loaded here; without a fade image the scene loads at
            // once.
            StartRoutine(ScreenFadeIn(fadeSpeed * 2f, target));
        }
        else
        {
            SceneLoader.Load(target);
        }
    }

    private void Listen(bool on)
    {
        // Subscribing takes the current manager, unsubscribing the remembered one. With no manager
        // at Start nothing is hooked, and the later Listen(false) returns here too. A handler
        // added to one list below must be added to the other.
        var race = on ? RaceManager.instance : _race;
        if (race == null)
        {
            return;
        }

        if (on)
        {
            race.RaceStateChanged += OnRaceState;
            race.CountdownTextChanged += SetCountDownText;
            race.RaceInfoMessage += OnRaceMessage;
            race.RaceFailed += SetFailRace;
            race.RaceFinishedText += OnFinished;
            race.RewardText += SetRewardText;
            _race = race;
        }
        else
        {
            race.RaceStateChanged -= OnRaceState;
            race.CountdownTextChanged -= SetCountDownText;
            race.RaceInfoMessage -= OnRaceMessage;
            race.RaceFailed -= SetFailRace;
            race.RaceFinishedText -= OnFinished;
            race.RewardText -= SetRewardText;
            _race = null;
        }
    }

    /// <summary>
    /// The argument goes unused: UpdateUIPanels reads the state from RaceManager.instance, so the
    /// manager must have stored it before raising the event.
    /// </summary>
    private void OnRaceState(RaceState state) => UpdateUIPanels();

    private void OnRaceMessage(string text, float seconds) => ShowRaceInfo(text, seconds, White);

    private void OnFinished(string word)
    {
        SetFinishedText(word);
        DisableRacePanelChildren();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds to whole points with comma grouping whatever the system's language. Halves go to the
    /// even number: 1234.5 gives "1,234" and 1235.5 gives "1,236".
    /// </summary>
    private static string Points(float points) => MathF.Round(points).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
}
