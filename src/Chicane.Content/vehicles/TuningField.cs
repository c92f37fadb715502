namespace Chicane.Content.Vehicles;

/// <summary>One tuning field of a vehicle controller: its name in the data file (the controller's field name), its type and range.</summary>
public sealed record TuningField(string Name, TuningValueType Type, float Min = 0f, float Max = 0f);
