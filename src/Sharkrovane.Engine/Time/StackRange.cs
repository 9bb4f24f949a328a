namespace Sharkrovane.Engine;

/// <summary>
/// Addresses seen on one thread's stack, lowest to highest: every address between lies on that
/// stack too, so no other thread can be running there. Only its own thread widens it, and a
/// reader on another thread that sees the bounds of two moments still sees a part of that stack.
/// </summary>
internal sealed class StackRange(nint mark)
{
    private nint _low = mark;
    private nint _high = mark;

    public bool Holds(nint mark) => (nuint)(mark - _low) <= (nuint)(_high - _low);

    /// <summary>Widens the range to <paramref name="mark"/>, an address on this thread's stack.</summary>
    public void Include(nint mark)
    {
        if (mark < _low)
        {
            _low = mark;
        }
        else if (mark > _high)
        {
            _high = mark;
        }
    }
}
