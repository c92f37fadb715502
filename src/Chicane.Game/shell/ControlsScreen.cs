using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The Controls screen, opened from the settings: every driving action with its key, its second key and
/// its controller control, each a button that waits for the new one; the steering feel of each device;
/// Reset to defaults. Every change is stored at once, a swap in one transaction.
/// </summary>
public sealed partial class ControlsScreen : Behaviour
{
    public const string Title = "CONTROLS";
    public const string Idle = "Choose an action's key or controller control, then press the new one";

    /// <summary>The screen shown over the settings; null in tests that only drive the logic.</summary>
    public SceneObject? panel;

    /// <summary>The menu's event system, held off while a key is awaited so the key cannot also press a button.</summary>
    public UiEventSystem? events;

    public Label? status;

    /// <summary>Per <see cref="DrivingAction"/>: the captions of the key, second-key and controller buttons.</summary>
    public Label?[] keyLabels = new Label?[ControlBindings.ActionCount];
    public Label?[] secondKeyLabels = new Label?[ControlBindings.ActionCount];
    public Label?[] padLabels = new Label?[ControlBindings.ActionCount];

    public Slider? keyboardDeadZone;
    public Slider? keyboardSensitivity;
    public Slider? padDeadZone;
    public Slider? padSensitivity;
    public Label? keyboardDeadZoneValue;
    public Label? keyboardSensitivityValue;
    public Label? padDeadZoneValue;
    public Label? padSensitivityValue;

    private bool _attached;

    public ControlBindings Bindings { get; private set; } = new();

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>Reads the stored controls and shows them.</summary>
    public void Open()
    {
        Bindings = ControlBindings.Load();
        AttachSliders();
        CancelCapture();
        Say(Idle);
        panel?.SetActive(true);
        Show();
    }

    public void Close()
    {
        CancelCapture();
        panel?.SetActive(false);
    }

    /// <summary>The back key: cancels a wait, else closes the screen. False when there was nothing to do.</summary>
    public bool Back()
    {
        if (!IsOpen)
        {
            return false;
        }

        if (Waiting)
        {
            CancelCapture();
            Say(Idle);
        }
        else
        {
            Close();
        }

        return true;
    }

    public void ResetToDefaults()
    {
        CancelCapture();
        Bindings.ResetToDefaults();
        Bindings.Save();
        Say("Every control is back to its default");
        Show();
    }

    /// <summary>Puts the bindings and steering feels on the buttons and sliders.</summary>
    public void Show()
    {
        for (var i = 0; i < ControlBindings.ActionCount; i++)
        {
            var action = (DrivingAction)i;
            Set(keyLabels[i], KeyNames.Display(Bindings.KeyOf(action, 0)));
            Set(secondKeyLabels[i], Bindings.KeyOf(action, 1) == Key.None ? "-" : KeyNames.Display(Bindings.KeyOf(action, 1)));
            Set(padLabels[i], Bindings.PadOf(action).DisplayName);
        }

        ShowFeel(keyboardDeadZone, keyboardDeadZoneValue, Bindings.KeyboardFeel.DeadZone, percent: true);
        ShowFeel(keyboardSensitivity, keyboardSensitivityValue, Bindings.KeyboardFeel.Sensitivity, percent: false);
        ShowFeel(padDeadZone, padDeadZoneValue, Bindings.PadFeel.DeadZone, percent: true);
        ShowFeel(padSensitivity, padSensitivityValue, Bindings.PadFeel.Sensitivity, percent: false);
    }

    private static void ShowFeel(Slider? slider, Label? value, float amount, bool percent)
    {
        slider?.SetValueWithoutNotify(amount);
        Set(value, percent
            ? MathF.Round(amount * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %"
            : amount.ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture) + "x");
    }

    private void AttachSliders()
    {
        if (_attached)
        {
            return;
        }

        _attached = true;
        Range(keyboardDeadZone, SteeringFeel.MinDeadZone, SteeringFeel.MaxDeadZone, 0.01f);
        Range(padDeadZone, SteeringFeel.MinDeadZone, SteeringFeel.MaxDeadZone, 0.01f);
        Range(keyboardSensitivity, SteeringFeel.MinSensitivity, SteeringFeel.MaxSensitivity, 0.1f);
        Range(padSensitivity, SteeringFeel.MinSensitivity, SteeringFeel.MaxSensitivity, 0.1f);
        keyboardDeadZone?.OnValueChanged.AddListener(v => SetKeyboardFeel(v, Bindings.KeyboardFeel.Sensitivity));
        keyboardSensitivity?.OnValueChanged.AddListener(v => SetKeyboardFeel(Bindings.KeyboardFeel.DeadZone, v));
        padDeadZone?.OnValueChanged.AddListener(v => SetPadFeel(v, Bindings.PadFeel.Sensitivity));
        padSensitivity?.OnValueChanged.AddListener(v => SetPadFeel(Bindings.PadFeel.DeadZone, v));
    }

    /// <summary>Stores the keyboard's steering feel (each part clamped to its range).</summary>
    public void SetKeyboardFeel(float deadZone, float sensitivity)
    {
        Bindings.KeyboardFeel = new SteeringFeel(deadZone, sensitivity);
        Bindings.Save();
        Show();
    }

    /// <summary>Stores the controller's steering feel (each part clamped to its range).</summary>
    public void SetPadFeel(float deadZone, float sensitivity)
    {
        Bindings.PadFeel = new SteeringFeel(deadZone, sensitivity);
        Bindings.Save();
        Show();
    }

    private static void Range(Slider? slider, float min, float max, float step)
    {
        if (slider != null)
        {
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.StepSize = step;
        }
    }

    private void Say(string text) => Set(status, text);

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
