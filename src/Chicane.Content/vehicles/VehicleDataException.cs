namespace Chicane.Content.Vehicles;

/// <summary>A vehicle data file that cannot be used; the message names the file and the field ("vehicles/CometGT.json: wheels[2].radius: ...").</summary>
public sealed class VehicleDataException : Exception
{
    public VehicleDataException(string file, string field, string problem, Exception? inner = null)
        : base(Compose(file, field, problem), inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    /// <summary>Path of the offending field inside the file, empty when the file as a whole is at fault.</summary>
    public string Field { get; }

    private static string Compose(string file, string field, string problem) =>
        field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}";
}
