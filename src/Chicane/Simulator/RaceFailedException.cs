namespace Chicane.Simulator;

/// <summary>A simulated race could not be run to its end.</summary>
internal sealed class RaceFailedException(string message) : Exception(message);
