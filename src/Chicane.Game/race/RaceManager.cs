using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

/// <summary>
/// The scene's one race: its configuration, the race-type rules, spawning, the countdown and state
/// machine, knockouts and the end of the race. Every race component reads it through <see cref="instance"/>.
/// </summary>
public sealed partial class RaceManager : Behaviour
{
    public static RaceManager? instance;

    public bool canShow3dCanvas;
    public SceneObject? MobileControls;
    public AiDifficulty aiDifficulty = AiDifficulty.Custom;
    public RaceType _raceType = RaceType.Circuit;
    public RaceState _raceState = RaceState.StartingGrid;
    public PlayerSpawnPosition _playerSpawnPosition = PlayerSpawnPosition.Randomized;
    public AISpawnType _aiSpawnType = AISpawnType.Randomized;
    public TimerType timerType = TimerType.CountUp;
    public int totalLaps = 3;
    public int totalRacers = 4;
    public int playerStartRank = 4;
    public int countdownFrom = 3;
    public int currentCountdownTime;
    public float countdownDelay = 3f;
    public float countdownTimer = 1f;
    public float initialCheckpointTime = 10f;
    public float driftTimeLimit = 60f;
    public float eliminationTime = 30f;
    public float eliminationCounter;
    public float ghostAlpha = 0.3f;
    public float goldDriftPoints = 10000f;
    public float silverDriftPoints = 5000f;
    public float bronzeDriftPoints = 1000f;
    public SceneObject? pathContainer;
    public SceneObject? spawnpointContainer;
    public SceneObject? checkpointContainer;
    public SceneObject? timeTrialStartPoint;
    public SceneObject? playerCar;
    public SceneObject? playerPointer;
    public SceneObject? opponentPointer;
    public SceneObject? racerName;
    public SceneObject? activeGhostCar;
    public List<SceneObject> opponentCars = [];
    public List<SceneObject> spawnpoints = [];
    public List<RaceRewards> raceRewards = [];
    public List<string> opponentNamesList = [];
    public List<Statistics> eliminationList = [];
    public TextAsset? opponentNames;
    public StringReader? nameReader;
    public string playerName = "You";

    /// <summary>
    /// The track scene whose records this race keeps (best lap); empty for the loaded scene's own name.
    /// A stand-in scene such as the menu's race keeps the records of the track it races on.
    /// </summary>
    public string trackScene = "";

    /// <summary>The scene name the track records are kept under.</summary>
    public string RecordScene => trackScene.Length > 0 ? trackScene : SceneLoader.ActiveSceneName;

    /// <summary>Shader name for the time-trial ghost; none means the transparent default is used.</summary>
    public string? ghostShader;

    /// <summary>Replaces every material of the ghost when <see cref="useGhostMaterial"/> is on.</summary>
    public Material? ghostMaterial;
    public bool startCountdown;
    public bool continueAfterFinish = true;
    public bool showRacerNames = true;
    public bool showRacerPointers = true;
    public bool showRaceInfoMessages = true;
    public bool forceWrongwayRespawn;
    public bool raceStarted;
    public bool raceCompleted;
    public bool loadRacePreferences;
    public bool allowDuplicateRacers;
    public bool assignAiRacerNames = true;
    public bool assignPlayerName = true;
    public bool enableGhostVehicle = true;
    public bool useGhostMaterial;
    public bool enableReplay = true;
    public bool autoStartReplay;
    public bool showStartingGrid;
    public bool timeTrialAutoDrive = true;
    public bool timeLimit;

    /// <summary>Raised by <see cref="SwitchRaceState"/>; the HUD shows the panels of the new state.</summary>
    public event Action<RaceState>? RaceStateChanged;

    /// <summary>The start countdown's text changed ("3", "GO!", "" …).</summary>
    public event Action<string>? CountdownTextChanged;

    /// <summary>A short race message to show for a number of seconds, in white.</summary>
    public event Action<string, float>? RaceInfoMessage;

    /// <summary>The player is out: the fail panel's title and reason.</summary>
    public event Action<string, string>? RaceFailed;

    /// <summary>The player finished: the finish text to show over the race panel.</summary>
    public event Action<string>? RaceFinishedText;

    /// <summary>A reward won at the finish: currency amount, vehicle name, track name (empty when none).</summary>
    public event Action<string, string, string>? RewardText;

    /// <summary>A destroyed scene's manager must not be found by the next scene.</summary>
    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Awake()
    {
        instance = this;
        if (!loadRacePreferences)
        {
            return;
        }

        var loader = SceneObject.Scene?.Find<DataLoader>();
        if (loader != null)
        {
            loader.LoadRacePreferences();
        }
        else
        {
            Log.Warning("Add a DataLoader component to your scene to load race preferences!");
        }
    }

    public override void Start()
    {
        Advertising.RemoveBanner();
        // A saved replay of this track shows instead of a race, under its own race type's rules.
        var saved = SavedReplayPlayer.TakePending(RecordScene);
        if (saved != null)
        {
            _raceType = saved.RaceType;
        }

        ApplyRaceTypeRules();
        ConfigureNodes();
        if (saved != null && SavedReplayPlayer.Play(this, saved))
        {
            return;
        }

        SpawnRacers();
    }

    public override void Update()
    {
        if (_raceType == RaceType.Elimination)
        {
            CalculateEliminationTime();
        }
    }

    /// <summary>Adjusts the configuration to the race type; runs once, before any racer exists.</summary>
    public void ApplyRaceTypeRules()
    {
        switch (_raceType)
        {
            case RaceType.Circuit:
                timerType = TimerType.CountUp;
                break;
            case RaceType.LapKnockout:
                totalRacers = Math.Max(totalRacers, 2);
                timerType = TimerType.CountUp;
                totalLaps = totalRacers - 1;
                break;
            case RaceType.TimeTrial:
                enableReplay = false;
                showStartingGrid = false;
                timerType = TimerType.CountUp;
                totalRacers = 1;
                if (SoundManager.instance is { musicStart: MusicStart.BeforeCountdown } sound)
                {
                    sound.musicStart = MusicStart.AfterCountdown;
                }

                break;
            case RaceType.Checkpoints:
                timerType = TimerType.CountDown;
                break;
            case RaceType.Elimination:
                totalRacers = Math.Max(totalRacers, 2);
                timerType = TimerType.CountDown;
                eliminationCounter = eliminationTime;
                break;
            case RaceType.Drift:
                totalRacers = 1;
                showStartingGrid = false;
                timerType = timeLimit ? TimerType.CountDown : TimerType.CountUp;
                break;
        }
    }

    /// <summary>Formats seconds as "mm:ss:hh" (see <see cref="RaceTime.FormatTime(float)"/>).</summary>
    public static string FormatTime(float time) => RaceTime.FormatTime(time);

    /// <summary>Every racer in the scene, in hierarchy order.</summary>
    public static List<Statistics> FindRacers() => Scene.Active.FindAll<Statistics>();

    internal void ShowRaceMessage(string text, float seconds) => RaceInfoMessage?.Invoke(text, seconds);

    internal void SetCountdownText(string text) => CountdownTextChanged?.Invoke(text);

    private static Vector3 Up => Vector3.UnitY;
}
