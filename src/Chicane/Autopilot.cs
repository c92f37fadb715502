using Chicane.Engine.Core;
using Chicane.Game;

namespace Chicane;

/// <summary>Keeps the player's car in the computer driver's hands, also after the time trial's run-up hands it back, but not in a replay.</summary>
internal sealed class Autopilot : Behaviour
{
    private Statistics? _player;

    public override void Update()
    {
        if (_player == null || _player.SceneObject.Scene != Scene.Active)
        {
            _player = Scene.Active.FindWithTag(Tags.Player)?.GetComponent<Statistics>();
        }

        // A replay drives the car through its recorded inputs; the computer driver stays out of it.
        if (ReplayManager.instance is { replayState: ReplayState.Playing })
        {
            return;
        }

        if (_player != null && _player.GetComponent<OpponentControl>() is not { Enabled: true })
        {
            _player.AIMode();
        }
    }
}
