/*
 * Touch stages; within a frame, Began outranks Ended, then Moved.
 */
namespace Tovaline.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
