using System.Reflection;

namespace Chicane.Content.Vehicles;

/// <summary>The tuning values of one vehicle, by controller field name, applied to the controller when its template is built.</summary>
public sealed class ControllerTuning
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Values => _values;

    public float Float(string name) => (float)_values[name];

    public int Int(string name) => (int)_values[name];

    public bool Bool(string name) => (bool)_values[name];

    public float[] Floats(string name) => (float[])_values[name];

    internal void Set(string name, object value) => _values[name] = value;

    /// <summary>Writes every value into the controller's public field of that name (arrays as copies).</summary>
    public void ApplyTo(object controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var type = controller.GetType();
        foreach (var (name, value) in _values)
        {
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException($"{type.Name} has no public field '{name}'");
            field.SetValue(controller, value is float[] array ? array.Clone() : value);
        }
    }
}
