using System.Globalization;

namespace Chicane.Game;

/// <summary>
/// Every key of the preferences store. Players' saved progress lives under these exact texts: a key is
/// never renamed, and a new one is added here, not spelled out where it is used.
/// </summary>
public static class PrefKeys
{
    // The race the set-up menu and the garage chose; read by the race scene.
    public const string RaceType = "RaceType";
    public const string Laps = "Laps";
    public const string Opponents = "Opponents";
    public const string AiDifficulty = "AiDifficulty";
    public const string PlayerName = "PlayerName";
    public const string PlayerVehicle = "PlayerVehicle";
    public const string SelectedTrackIndex = "SelectedTrackIndex";
    public const string SelectedVehicle = "SelectedVehicle";

    /// <summary>The shell's coin balance.</summary>
    public const string Earning = "Earning";

    /// <summary>The race kit's currency balance.</summary>
    public const string Currency = "Currency";

    public const string MasterVolume = "MasterVolume";
    public const string GraphicLevel = "GraphicLevel";

    /// <summary>"Touch" or "Tilt" (<see cref="PrefValues"/>).</summary>
    public const string MobileControlType = "MobileControlType";

    /// <summary>"True" turns automatic acceleration on (<see cref="PrefValues.True"/>).</summary>
    public const string AutoAcceleration = "AutoAcceleration";

    // The Controls screen: the steering feel of each device (floats) and the accessibility options.
    public const string SteerDeadZoneKeyboard = "SteerDeadZoneKeyboard";
    public const string SteerSensitivityKeyboard = "SteerSensitivityKeyboard";
    public const string SteerDeadZonePad = "SteerDeadZonePad";
    public const string SteerSensitivityPad = "SteerSensitivityPad";

    /// <summary>1 tells the HUD's racers apart by shape as well as colour, in a palette safe for colour-blind players.</summary>
    public const string ColourBlindHud = "ColourBlindHud";

    /// <summary>The interface scale in percent, 75..150.</summary>
    public const string InterfaceScale = "InterfaceScale";

    // The shell's launch and first-run flags.
    public const string GiveFreeCash = "GiveFreeCash";
    public const string GameSound = "GameSound";
    public const string RateUsPanel = "RateUsPanel";
    public const string ShowRatePanel = "ShowRatePanel";

    // The daily reward calendar.
    public const string RewardClaimDatetime = "Reward_Claim_Datetime";
    public const string NextRewardDatetime = "NextReward_Datetime";
    public const string NextRewardIndex = "Next_Reward_Index";

    /// <summary>The best lap of a track as the player sees it, by the track's scene name.</summary>
    public static string BestTime(string scene) => "BestTime" + scene;

    /// <summary>The best lap of a track in seconds, by the track's scene name.</summary>
    public static string BestTimeFloat(string scene) => "BestTimeFloat" + scene;

    /// <summary>1 when the track at <paramref name="track"/> (a decimal number in the key) is unlocked.</summary>
    public static string TrackUnlocked(int track) => "Track" + Decimal(track) + "Unlocked";

    /// <summary>1 when the vehicle of that name is owned; also the name race rewards unlock by.</summary>
    public static string VehicleUnlocked(string vehicle) => vehicle + "Unlocked";

    /// <summary>1 when the garage's vehicle at <paramref name="garageIndex"/> is owned ("Car0", "Car1", …).</summary>
    public static string Car(int garageIndex) => "Car" + Decimal(garageIndex);

    /// <summary>1 when the vehicle owns the body colour with that item identifier.</summary>
    public static string BodyColor(int id, string vehicle) => "BodyColor" + Decimal(id) + vehicle;

    /// <summary>1 when the vehicle owns the rim with that item identifier.</summary>
    public static string VehicleRim(int id, string vehicle) => "VehicleRim" + Decimal(id) + vehicle;

    /// <summary>The colour the vehicle wears.</summary>
    public static string CurrentBodyColor(string vehicle) => "CurrentBodyColor" + vehicle;

    /// <summary>The rim the vehicle wears.</summary>
    public static string CurrentRim(string vehicle) => "CurrentRim" + vehicle;

    /// <summary>The keyboard keys of a driving action ("Up" or "Up,W"), by the action's name.</summary>
    public static string ControlKeys(string action) => "ControlKeys" + action;

    /// <summary>The game-controller control of a driving action ("RT", "B", "LeftStickLeft"), by the action's name.</summary>
    public static string ControlPad(string action) => "ControlPad" + action;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
