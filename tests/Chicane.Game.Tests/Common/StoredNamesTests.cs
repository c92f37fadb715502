/*
 * Pins the text of each preference key, stored value, resource path, tag, layer and scene name to
 * a literal written out here. Names holds the pairs and feeds the first test, which compares them
 * one by one. A second test uses reflection to find constants that have no row, so a new constant
 * fails until it is added. The remaining tests cover number formatting in keys and the match
 * between layer names and engine layers.
 */
using System.Globalization;
using System.Reflection;
using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Game.Tests.Common;

/// <summary>
/// The exact texts behind the names content and game must agree on. Preference keys and values hold
/// players' saved progress: a renamed one loses it, so every name is pinned to its text here.
/// </summary>
public class StoredNamesTests
{
    /// <summary>
    /// The first value comes from the game's code and the second is typed out by hand, so a change
    /// on one side only makes the row fail. Keys built by methods are pinned with sample arguments,
    /// including numbers of one and two digits. Irregular spellings, such as the underscores in
    /// Reward_Claim_Datetime, are part of the stored text and have to stay.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { PrefKeys.RaceType, "RaceType" },
        { PrefKeys.Laps, "Laps" },
        { PrefKeys.Opponents, "Opponents" },
        { PrefKeys.AiDifficulty, "AiDifficulty" },
        { PrefKeys.PlayerName, "PlayerName" },
        { PrefKeys.PlayerVehicle, "PlayerVehicle" },
        { PrefKeys.SelectedTrackIndex, "SelectedTrackIndex" },
        { PrefKeys.SelectedVehicle, "SelectedVehicle" },
        { PrefKeys.Earning, "Earning" },
        { PrefKeys.Currency, "Currency" },
        { PrefKeys.MasterVolume, "MasterVolume" },
        { PrefKeys.GraphicLevel, "GraphicLevel" },
        { PrefKeys.MobileControlType, "MobileControlType" },
        { PrefKeys.AutoAcceleration, "AutoAcceleration" },
        { PrefKeys.SteerDeadZoneKeyboard, "SteerDeadZoneKeyboard" },
        { PrefKeys.SteerSensitivityKeyboard, "SteerSensitivityKeyboard" },
        { PrefKeys.SteerDeadZonePad, "SteerDeadZonePad" },
        { PrefKeys.SteerSensitivityPad, "SteerSensitivityPad" },
        { PrefKeys.ColourBlindHud, "ColourBlindHud" },
        { PrefKeys.InterfaceScale, "InterfaceScale" },
        { PrefKeys.GiveFreeCash, "GiveFreeCash" },
        { PrefKeys.GameSound, "GameSound" },
        { PrefKeys.RateUsPanel, "RateUsPanel" },
        { PrefKeys.ShowRatePanel, "ShowRatePanel" },
        { PrefKeys.RewardClaimDatetime, "Reward_Claim_Datetime" },
        { PrefKeys.NextRewardDatetime, "NextReward_Datetime" },
        { PrefKeys.NextRewardIndex, "Next_Reward_Index" },
        { PrefKeys.BestTime("Harbour"), "BestTimeHarbour" },
        { PrefKeys.BestTimeFloat("Harbour"), "BestTimeFloatHarbour" },
        { PrefKeys.TrackUnlocked(0), "Track0Unlocked" },
        { PrefKeys.TrackUnlocked(3), "Track3Unlocked" },
        { PrefKeys.TrackUnlocked(12), "Track12Unlocked" },
        { PrefKeys.VehicleUnlocked("Viper"), "ViperUnlocked" },
        { PrefKeys.Car(0), "Car0" },
        { PrefKeys.Car(11), "Car11" },
        { PrefKeys.BodyColor(2, "Viper"), "BodyColor2Viper" },
        { PrefKeys.VehicleRim(10, "Viper"), "VehicleRim10Viper" },
        { PrefKeys.CurrentBodyColor("Viper"), "CurrentBodyColorViper" },
        { PrefKeys.CurrentRim("Viper"), "CurrentRimViper" },
        { PrefKeys.ControlKeys("Nitro"), "ControlKeysNitro" },
        { PrefKeys.ControlPad("SteerLeft"), "ControlPadSteerLeft" },
        { PrefValues.Touch, "Touch" },
        { PrefValues.Tilt, "Tilt" },
        { PrefValues.True, "True" },
        { PrefValues.False, "False" },
        { ResourcePaths.PlayerVehicles, "PlayerVehicles/" },
        { ResourcePaths.PlayerVehicle("CometGT"), "PlayerVehicles/CometGT" },
        { ResourcePaths.RacerNames, "RacerNames" },
        { ResourcePaths.Message, "Message" },
        { Tags.Player, "Player" },
        { Tags.PlayerCollider, "PlayerCollider" },
        { Tags.FinishLine, "FinishLine" },
        { Tags.Finish, "Finish" },
        { Tags.NitroTrigger, "NitroTrigger" },
        { Tags.Barrier, "Barrier" },
        { LayerNames.Default, "Default" },
        { LayerNames.IgnoreCollision, "IgnoreCollision" },
        { LayerNames.Minimap, "Minimap" },
        { ShellScenes.Splash, "Splash" },
        { ShellScenes.MainMenu, "MainMenu" },
        { ShellScenes.Garage, "Garage" },
        { ShellScenes.Selection, "Selection" },
        { LayerNames.Scenery, "Scenery" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_keeps_its_exact_text(string name, string text) => Assert.Equal(text, name);

    [Fact]
    public void Every_named_constant_is_pinned_above()
    {
        // Collects the literal column, not the names, so a constant counts as pinned when its text
        // appears in some row. The comparison is ordinal, so a difference in case counts as a
        // different text.
        var pinned = Names.Select(row => (string)row[1]).ToHashSet(StringComparer.Ordinal);
        // IsLiteral keeps const fields and drops static readonly ones, and methods are not looked
        // at. A new key-building method therefore needs its row added by hand. The cast expects
        // text: a public numeric constant in one of these classes would throw here.
        var constants = new[] { typeof(PrefKeys), typeof(PrefValues), typeof(ResourcePaths), typeof(Tags), typeof(LayerNames), typeof(ShellScenes) }
            .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(field => field.IsLiteral)
            .Select(field => (string)field.GetRawConstantValue()!);
        Assert.All(constants, text => Assert.Contains(text, pinned));
    }

    [Fact]
    public void Numbers_in_keys_are_plain_decimals_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so a clone is changed instead. Its minus sign is
            // a tilde, which makes any formatting by the current culture visible: -1 would give
            // Track~1Unlocked.
            var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            odd.NumberFormat.NegativeSign = "~";
            CultureInfo.CurrentCulture = odd;
            Assert.Equal(("Track-1Unlocked", "Car3"), (PrefKeys.TrackUnlocked(-1), PrefKeys.Car(3)));
        }
        finally
        {
            // Restored even when the assertion fails, so the odd minus sign does not reach other
            // tests that run on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Looks the name up through the engine, so the test fails if the game's name and the engine's
    /// layer number drift apart, even when the text itself is unchanged.
    /// </summary>
    [Theory]
    [InlineData(LayerNames.Default, Layers.Default)]
    [InlineData(LayerNames.IgnoreCollision, Layers.IgnoreCollision)]
    public void The_racer_layers_are_the_engine_layers_of_that_name(string name, int layer) => Assert.Equal(layer, Layers.NameToLayer(name));
}
