/*
 * Tags an AnimatorCall with its operation; AnimatorHistory.CountCalls matches it along with the
 * name.
 */
namespace Sharkrovane.Engine;

public enum AnimatorCallKind
{
    Trigger,
    ResetTrigger,
    Bool,
    Float,
    Integer,
    Play,
    CrossFade,
    Speed,
    Controller,
    Rebind,
}
