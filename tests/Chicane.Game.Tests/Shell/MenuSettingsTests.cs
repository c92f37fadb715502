/*
 * Checks how the set-up menu's settings controls and the stored preferences keep in step. A test
 * changes a control or a stored value, then compares the preferences, the audio volume and the
 * quality level with what the controls show. A second menu, or values stored before the first,
 * proves the way back from storage. The menu comes from MenuManagerTests, with the settings
 * controls added before it wakes.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game.Tests.Shell;

/// <summary>The set-up menu's settings: stored when changed, read back into the controls, applied at once.</summary>
public class MenuSettingsTests
{
    private const float Frame = 1f / 30f;

    [Fact]
    public void Every_setting_is_stored_when_changed_and_read_back_by_the_next_menu()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewMenu();
        host.RunFrames(1);

        menu.masterVolume!.Value = 0.3f;
        // Focus, a new text and EndEdit together stand for a player typing a name and leaving the
        // field.
        menu.playerName!.Focus();
        menu.playerName.Text = "Ada";
        menu.playerName.EndEdit();
        menu.graphicLevel!.Value = 1;
        menu.mobileTiltSteer!.IsOn = true;
        menu.mobileAutoAcceleration!.IsOn = true;

        // Steering and automatic acceleration are stored as text and not as numbers or flags, so
        // whoever reads them must compare with the PrefValues constants.
        Assert.Equal((0.3f, "Ada", 1, PrefValues.Tilt, PrefValues.True), (Prefs.GetFloat(PrefKeys.MasterVolume), Prefs.GetString(PrefKeys.PlayerName), Prefs.GetInt(PrefKeys.GraphicLevel), Prefs.GetString(PrefKeys.MobileControlType), Prefs.GetString(PrefKeys.AutoAcceleration)));
        Assert.Equal(0.3f, AudioListener.Volume, 3);
        Assert.Equal(1, QualitySettings.Level);
        SceneObject.Destroy(menu.SceneObject);
        host.RunFrames(1);
        // The level is moved to 3, so finding 1 again can only mean that the new menu applied the
        // stored value.
        QualitySettings.SetLevel(3);

        var again = NewMenu();
        host.RunFrames(1);

        Assert.Equal((0.3f, "Ada", 1, false, true, true), (again.masterVolume!.Value, again.playerName!.Text, again.graphicLevel!.Value, again.mobileTouchSteer!.IsOn, again.mobileTiltSteer!.IsOn, again.mobileAutoAcceleration!.IsOn));
        Assert.Equal(1, QualitySettings.Level);
    }

    [Fact]
    public void A_fresh_install_shows_full_volume_the_renderer_s_level_and_everything_off_and_writes_nothing()
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewMenu();
        host.RunFrames(1);

        Assert.Equal((1f, "", QualitySettings.Level, false, false, false), (menu.masterVolume!.Value, menu.playerName!.Text, menu.graphicLevel!.Value, menu.mobileTouchSteer!.IsOn, menu.mobileTiltSteer!.IsOn, menu.mobileAutoAcceleration!.IsOn));
        Assert.Equal(QualitySettings.Names, menu.graphicLevel.Options);
        // Filling the controls with defaults must not count as a change by the player, or opening
        // the menu would store values nobody chose.
        Assert.False(Prefs.HasKey(PrefKeys.MasterVolume) || Prefs.HasKey(PrefKeys.GraphicLevel) || Prefs.HasKey(PrefKeys.MobileControlType) || Prefs.HasKey(PrefKeys.AutoAcceleration));
    }

    /// <summary>
    /// Spaces at the ends go and so does the tab inside, which turns the fifth name into Bob.
    /// Longer names keep their first 16 characters. A name of spaces alone is empty after trimming,
    /// so the stored one stays.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  Ada Lovelace  ", "Ada Lovelace")]
    [InlineData("", "Kept")]
    [InlineData("    ", "Kept")]
    [InlineData("Bo\tb", "Bob")]
    [InlineData("Alexandria Ocasio-Cortez", "Alexandria Ocasi")]
    public void A_typed_name_is_trimmed_and_cut_and_an_empty_one_keeps_the_stored_name(string typed, string stored)
    {
        using var host = new HeadlessHost(Frame);
        Prefs.SetString(PrefKeys.PlayerName, "Kept");
        var menu = NewMenu();
        host.RunFrames(1);
        // The field's own limit is lifted, so the cut to 16 characters has to be made by the menu.
        menu.playerName!.CharacterLimit = 0;

        menu.playerName.Focus();
        menu.playerName.Text = typed;
        menu.playerName.EndEdit();

        Assert.Equal(stored, Prefs.GetString(PrefKeys.PlayerName));
        // The field is rewritten too, so the player sees the name that was really kept.
        Assert.Equal(stored, menu.playerName.Text);
    }

    /// <summary>
    /// In each case the toggle to be chosen is first switched off and the other on. Switching the
    /// chosen one on must then clear the other and store the new choice.
    /// </summary>
    [Theory]
    [InlineData(true, false, PrefValues.Touch)]
    [InlineData(false, true, PrefValues.Tilt)]
    public void The_steering_toggles_are_one_choice(bool touch, bool tilt, string stored)
    {
        using var host = new HeadlessHost(Frame);
        var menu = NewMenu();
        host.RunFrames(1);
        menu.mobileTouchSteer!.IsOn = !touch;
        menu.mobileTiltSteer!.IsOn = !tilt;

        (touch ? menu.mobileTouchSteer : menu.mobileTiltSteer).IsOn = true;

        Assert.Equal((touch, tilt, stored), (menu.mobileTouchSteer.IsOn, menu.mobileTiltSteer.IsOn, Prefs.GetString(PrefKeys.MobileControlType)));
    }

    /// <summary>
    /// One level lies past the end of the renderer's list and one before its start, so both sides
    /// of the range are checked.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_stored_graphics_level_the_renderer_has_not_is_dropped_with_a_warning(int level)
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        Prefs.SetInt(PrefKeys.GraphicLevel, level);

        var menu = NewMenu();
        host.RunFrames(1);

        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("graphics level", StringComparison.Ordinal));
        // The renderer keeps the level it had, and the dropdown shows that level instead of the
        // rejected number.
        Assert.Equal(3, QualitySettings.Level);
        Assert.False(Prefs.HasKey(PrefKeys.GraphicLevel));
        Assert.Equal(3, menu.graphicLevel!.Value);
    }

    /// <summary>
    /// The shared builder runs this callback while the menu is still inactive, so stored settings
    /// can be read into these controls when it wakes.
    /// </summary>
    private static MenuManager NewMenu() => MenuManagerTests.NewMenu(
        menu =>
        {
            menu.playerName = new SceneObject("Name Field").AddComponent<TextField>();
            menu.masterVolume = new SceneObject("Volume").AddComponent<Slider>();
            menu.graphicLevel = new SceneObject("Level").AddComponent<Dropdown>();
            menu.mobileTouchSteer = new SceneObject("Touch").AddComponent<Toggle>();
            menu.mobileTiltSteer = new SceneObject("Tilt").AddComponent<Toggle>();
            menu.mobileAutoAcceleration = new SceneObject("Auto").AddComponent<Toggle>();
        },
        MenuManagerTests.Track("A", 0, open: true));
}
