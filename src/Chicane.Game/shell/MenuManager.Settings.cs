/*
 * Ties the settings screen's controls to the stored preferences and to the engine state they
 * govern. LoadSettings applies what is stored and fills the controls, then AttachSettings
 * subscribes the handlers and sets up the graphics list. From then on a change runs a handler that
 * reads its control and stores the value through GameSettings, AccessibilitySettings or Prefs.
 * Several handlers write the kept value back to the control without notifying, so they do not
 * trigger themselves. Controls may be null, and the code then skips them or reads a toggle as off.
 */
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game;

public sealed partial class MenuManager
{
    public TextField? playerName;
    public Slider? masterVolume;
    public Dropdown? graphicLevel;
    public Toggle? mobileTouchSteer;
    public Toggle? mobileTiltSteer;
    public Toggle? mobileAutoAcceleration;
    public Slider? interfaceScale;
    public Label? interfaceScaleValue;
    public Toggle? colourBlindHud;

    /// <summary>The Controls screen the settings open.</summary>
    public ControlsScreen? controls;

    public void OpenControls()
    {
        PlayButtonSound();
        controls?.Open();
    }

    /// <summary>Stores the slider's interface scale and applies it to every menu and the HUD at once.</summary>
    public void SetInterfaceScaleFromSlider()
    {
        if (interfaceScale == null)
        {
            return;
        }

        // The slider's float is rounded to a whole percent, halves going to the even number (112.5
        // becomes 112). The returned value, not the slider's own, goes back to the slider and
        // label, so both show what was kept.
        var stored = AccessibilitySettings.SetScalePercent((int)MathF.Round(interfaceScale.Value));
        interfaceScale.SetValueWithoutNotify(stored);
        if (interfaceScaleValue != null)
        {
            interfaceScaleValue.Text = AccessibilitySettings.ScaleText(stored);
        }
    }

    public void ToggleColourBlindHud() => AccessibilitySettings.SetColourBlindHud(colourBlindHud is { IsOn: true });

    /// <summary>Stores the slider's volume and puts it on the listener at once.</summary>
    public void SetMasterVolFromSlider()
    {
        if (masterVolume != null)
        {
            GameSettings.SetVolume(masterVolume.Value);
        }

        // Runs even when there is no slider.
        SoundManager.instance?.SetVolume();
    }

    /// <summary>Stores the typed name, cleaned; an empty one puts the stored name back in the field.</summary>
    public void SetPlayerNameFromInputField()
    {
        if (playerName == null)
        {
            return;
        }

        // Null means nothing usable was typed, for example only spaces, and the write is skipped.
        var name = GameSettings.CleanName(playerName.Text);
        if (name != null)
        {
            Prefs.SetString(PrefKeys.PlayerName, name);
        }

        // Runs in both cases, so the field also shows a name that was trimmed or cut; with no name
        // ever stored it becomes empty.
        playerName.SetTextWithoutNotify(Prefs.GetString(PrefKeys.PlayerName, ""));
    }

    public void GetGrahicLevelFromDropdown()
    {
        if (graphicLevel != null)
        {
            GameSettings.SetGraphicLevel(graphicLevel.Value);
        }
    }

    /// <summary>
    /// The toggle's new state is ignored: pressing the one already on would turn it off, but
    /// SetSteering turns it on again, so a press cannot leave both off.
    /// </summary>
    public void ToggleTouchControl(bool b) => SetSteering(PrefValues.Touch);

    public void ToggleTiltControl(bool b) => SetSteering(PrefValues.Tilt);

    public void ToggleAutoAccel() =>
        Prefs.SetString(PrefKeys.AutoAcceleration, mobileAutoAcceleration is { IsOn: true } ? PrefValues.True : PrefValues.False);

    /// <summary>The controls show what is stored; done before the handlers are attached so nothing is written back.</summary>
    private void LoadSettings()
    {
        // Must precede AttachSettings, which shows the renderer's current level. A stored level
        // out of range is dropped here, so the list then shows the level that stayed in force.
        GameSettings.ApplyStored();
        masterVolume?.SetValueWithoutNotify(GameSettings.StoredVolume);
        if (Prefs.HasKey(PrefKeys.PlayerName))
        {
            playerName?.SetTextWithoutNotify(Prefs.GetString(PrefKeys.PlayerName));
        }

        if (playerName != null)
        {
            playerName.CharacterLimit = GameSettings.MaxNameLength;
        }

        mobileAutoAcceleration?.SetIsOnWithoutNotify(Prefs.GetString(PrefKeys.AutoAcceleration, "") == PrefValues.True);
        colourBlindHud?.SetIsOnWithoutNotify(AccessibilitySettings.ColourBlindHud);
        interfaceScale?.SetValueWithoutNotify(AccessibilitySettings.ScalePercent);
        if (interfaceScaleValue != null)
        {
            interfaceScaleValue.Text = AccessibilitySettings.ScaleText(AccessibilitySettings.ScalePercent);
        }

        var steering = Prefs.GetString(PrefKeys.MobileControlType, "");
        mobileTouchSteer?.SetIsOnWithoutNotify(steering == PrefValues.Touch);
        mobileTiltSteer?.SetIsOnWithoutNotify(steering == PrefValues.Tilt);
    }

    private void AttachSettings()
    {
        masterVolume?.OnValueChanged.AddListener(_ => SetMasterVolFromSlider());
        playerName?.OnEndEdit.AddListener(_ => SetPlayerNameFromInputField());
        if (graphicLevel != null)
        {
            graphicLevel.Options = [.. QualitySettings.Names];
            // The list position serves as the level number in GetGrahicLevelFromDropdown, so the
            // options must keep the renderer's order.
            graphicLevel.SetValueWithoutNotify(QualitySettings.Level);
            graphicLevel.OnValueChanged.AddListener(_ => GetGrahicLevelFromDropdown());
        }

        mobileTouchSteer?.OnValueChanged.AddListener(ToggleTouchControl);
        mobileTiltSteer?.OnValueChanged.AddListener(ToggleTiltControl);
        mobileAutoAcceleration?.OnValueChanged.AddListener(_ => ToggleAutoAccel());
        interfaceScale?.OnValueChanged.AddListener(_ => SetInterfaceScaleFromSlider());
        colourBlindHud?.OnValueChanged.AddListener(_ => ToggleColourBlindHud());
    }

    /// <summary>The two steering toggles act as one choice: the pressed one on, the other off.</summary>
    private void SetSteering(string mode)
    {
        // Silent setting matters here: choosing tilt switches touch off, and a notification would
        // call ToggleTouchControl, which ignores the off state and would select touch again.
        mobileTouchSteer?.SetIsOnWithoutNotify(mode == PrefValues.Touch);
        mobileTiltSteer?.SetIsOnWithoutNotify(mode == PrefValues.Tilt);
        Prefs.SetString(PrefKeys.MobileControlType, mode);
    }
}
