/*
 * Tells the scheduler which pass and test end a routine's wait.
 */
namespace Trapfall.Engine;

internal enum RoutineWaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Condition,
    Routine,
}
