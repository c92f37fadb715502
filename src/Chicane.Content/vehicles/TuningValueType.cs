namespace Chicane.Content.Vehicles;

/// <summary>How a tuning field is written in the data file.</summary>
public enum TuningValueType
{
    Float = 0,
    Int = 1,
    Bool = 2,
    Vector = 3,
    Floats = 4,
}
