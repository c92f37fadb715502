/*
 * Names what a suspended routine waits for; Wait carries one value.
 */
namespace Chicane.Engine.Core;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    FixedStep,
    Routine,
}
