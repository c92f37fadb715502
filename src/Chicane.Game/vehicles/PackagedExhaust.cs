namespace Chicane.Game;

/// <summary>
/// The vehicle package's exhaust settings: the one in use is its static instance. Its preview flag shows
/// the flames all the time, for tuning their look.
/// </summary>
public sealed class PackagedExhaust : Engine.Core.Behaviour
{
    public static PackagedExhaust? instance;

    public bool previewFlames;

    public override void Awake() => instance = this;
}
