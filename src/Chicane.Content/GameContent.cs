using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane.Content;

/// <summary>Registers everything the designers ship (resources, scenes) with the engine. Safe to call more than once.</summary>
public static class GameContent
{
    public static void Register()
    {
        Assets.Register(ResourcePaths.RacerNames, () => new TextAsset(ContentFiles.ReadText("names/RacerNames.txt")));
        Sound.GameSounds.Register();
        Vehicles.VehicleTemplates.Register();
        RaceTracks.Register();
        ShellSceneList.Register();
    }

    /// <summary>
    /// Reads the shipped vehicle and track files on workers, touching no registry, so that a
    /// <see cref="Register"/> soon after (in a host not made yet) finds them read and checked.
    /// </summary>
    public static void ReadAhead()
    {
        Task.Run(static () => Vehicles.VehicleTemplates.Catalogue);
        RaceTracks.CheckAhead();
    }
}
