using Chicane.Engine.Core;

namespace Chicane.Engine.Input;

public static partial class Input
{
    private static readonly HashSet<string> ReportedNames = new(StringComparer.Ordinal);
    private static InputMap _map = InputMap.CreateDefault();

    /// <summary>
    /// The definitions read by name. Starts as <see cref="InputMap.CreateDefault"/>; game code adds its own
    /// axes to it. Setting a map restarts its smoothing.
    /// </summary>
    public static InputMap Map
    {
        get => _map;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.ResetValues();
            _map = value;
        }
    }

    /// <summary>
    /// The named axis, −1..1: keys ease towards their target and back (see <see cref="InputAxis.Gravity"/>);
    /// controller axes have the dead zone applied; mouse axes are this frame's motion × sensitivity and may
    /// exceed 1. Of several definitions with the name, the largest magnitude wins. 0 for an unknown name.
    /// </summary>
    public static float GetAxis(string axisName) => Read(axisName, raw: false);

    /// <summary>
    /// The named axis without smoothing: −1, 0 or 1 for keys, the device value (no dead zone) for controllers,
    /// the same as <see cref="GetAxis"/> for the mouse. 0 for an unknown name.
    /// </summary>
    public static float GetAxisRaw(string axisName) => Read(axisName, raw: true);

    /// <summary>Whether any positive key or button bound to the name is held; false for an unknown name.</summary>
    public static bool GetButton(string buttonName) =>
        TryGetIndices(buttonName, out var indices) && AnyPositiveDown(indices, _current);

    /// <summary>True on the frame the named button went down.</summary>
    public static bool GetButtonDown(string buttonName) =>
        TryGetIndices(buttonName, out var indices)
        && AnyPositiveDown(indices, EdgeNow)
        && !AnyPositiveDown(indices, EdgeBefore);

    /// <summary>True on the frame the named button was released.</summary>
    public static bool GetButtonUp(string buttonName) =>
        TryGetIndices(buttonName, out var indices)
        && !AnyPositiveDown(indices, EdgeNow)
        && AnyPositiveDown(indices, EdgeBefore);

    private static float Read(string axisName, bool raw)
    {
        if (!TryGetIndices(axisName, out var indices))
        {
            return 0f;
        }

        var best = 0f;
        foreach (var index in indices)
        {
            var axis = _map[index];
            float value;
            if (axis.Type == InputAxisType.KeyOrButton)
            {
                value = raw ? AxisReading.ButtonTarget(axis, _current) : _map.GetValue(index);
            }
            else
            {
                value = AxisReading.Analog(axis, _current, _mouseDelta, raw);
            }

            if (MathF.Abs(value) > MathF.Abs(best))
            {
                best = value;
            }
        }

        return best;
    }

    private static bool AnyPositiveDown(int[] indices, InputState state)
    {
        foreach (var index in indices)
        {
            if (AxisReading.PositiveDown(_map[index], state))
            {
                return true;
            }
        }

        return false;
    }

    // A misspelt name must not stop the game, nor flood the log once per frame.
    private static bool TryGetIndices(string name, out int[] indices)
    {
        name ??= string.Empty;
        if (_map.TryGetIndices(name, out indices))
        {
            return true;
        }

        if (ReportedNames.Add(name))
        {
            Log.Error($"Input: no axis or button is named \"{name}\"; add it to Input.Map.");
        }

        return false;
    }

    private static void SmoothAxes(float deltaTime)
    {
        for (var i = 0; i < _map.Count; i++)
        {
            var axis = _map[i];
            if (axis.Type == InputAxisType.KeyOrButton)
            {
                var target = AxisReading.ButtonTarget(axis, _current);
                _map.SetValue(i, AxisReading.Smooth(axis, _map.GetValue(i), target, deltaTime));
            }
        }
    }

    private static void ResetAxes()
    {
        ReportedNames.Clear();
        _map.ResetValues();
    }
}
