using Chicane.Content.Tests.Races;
using Chicane.Content.Tracks;
using Chicane.Engine.Hosting;
using Chicane.Game;

namespace Chicane.Content.Tests.Tracks;

/// <summary>Harbour Loop built once in a headless scene for the geometry tests of one class.</summary>
public sealed class HarbourFixture : IDisposable
{
    public HarbourFixture()
    {
        Host = new HeadlessHost();
        Track = TrackBuilder.BuildShipped("Harbour");
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public BuiltTrack Track { get; }

    public void Dispose()
    {
        Host.Dispose();
        RaceSingletons.Forget();
    }
}
