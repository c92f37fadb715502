using Chicane.Game;

namespace Chicane.Content.Tests.Races;

/// <summary>
/// The game's race managers, forgotten. A fixture that built a race clears them when it is disposed, so
/// the next test (a menu, a garage) never meets the last race's managers.
/// </summary>
internal static class RaceSingletons
{
    public static void Clear()
    {
        RaceManager.instance = null;
        RankManager.instance = null;
        SoundManager.instance = null;
        SurfaceManager.instance = null;
        RaceUI.instance = null;
        CameraManager.instance = null;
        InputManager.instance = null;
        MobileControlManager.instance = null;
        ReplayManager.instance = null;
    }
}
