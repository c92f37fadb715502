namespace Chicane.Game.Tests.Fixtures;

/// <summary>
/// Forgets every manager a previous test left behind. Tests that set an `instance` to a bare component
/// (no scene object, so no OnDestroy) would otherwise leak it into the next test.
/// </summary>
internal static class GameSingletons
{
    public static void Clear()
    {
        RaceManager.instance = null;
        RankManager.instance = null;
        SoundManager.instance = null;
        MobileControlManager.instance = null;
        InputManager.instance = null;
        SurfaceManager.instance = null;
        RaceUI.instance = null;
        CameraManager.instance = null;
        ReplayManager.instance = null;
    }
}
