/*
 * Selects the readiness test for a parked routine; Frame needs none.
 */
namespace Korva.Engine;

internal enum WaitKind
{
    Frame,
    GameTime,
    RealTime,
    Until,
    While,
    Routine,
}
