namespace Chicane.Game;

public sealed partial class MenuManager
{
    /// <summary>The menu's screens; only one panel shows at a time.</summary>
    public enum State
    {
        Main = 0,
        VehicleSelect = 1,
        TrackSelect = 2,
        Customize = 3,
        Settings = 4,
        Loading = 5,
    }
}
