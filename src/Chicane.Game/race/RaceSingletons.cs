namespace Chicane.Game;

/// <summary>
/// The race's managers, forgotten at once. A host that builds race after race in one process (a bench,
/// a test fixture) clears them between races, so a menu or the next race never meets the last one's.
/// </summary>
public static class RaceSingletons
{
    public static void Forget()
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
