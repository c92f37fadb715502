/*
 * Tells Statistics whether a passed checkpoint records speed or adds time.
 */
namespace Chicane.Game;

public enum CheckpointType
{
    Speedtrap = 0,
    TimeCheckpoint = 1,
}
