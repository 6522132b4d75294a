/*
 * Selects which clock, if any, decides when a wait is due.
 */
namespace Corvane.Engine.Tasks;

internal enum WaitKind
{
    GameTime,
    RealTime,
    Frame,
}
