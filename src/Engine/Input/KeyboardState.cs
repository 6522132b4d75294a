/*
 * Keeps three flag arrays indexed by Key: BeginFrame wipes the two edge arrays while held keys
 * carry over, and Press and Release set an edge only when the held state changes.
 */
namespace Corvane.Engine.Input;

/// <summary>Which keys went down, are held and went up during the current frame.</summary>
internal sealed class KeyboardState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    public bool IsHeld(Key key) => _held[(int)key];

    public bool WentDown(Key key) => _down[(int)key];

    public bool WentUp(Key key) => _up[(int)key];

    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
    }

    public void Press(Key key)
    {
        // A repeated key-down while held sets no new edge. Down and up within one frame leave both
        // edges set and the key not held.
        if (!_held[(int)key])
        {
            _down[(int)key] = true;
        }

        _held[(int)key] = true;
    }

    public void Release(Key key)
    {
        if (_held[(int)key])
        {
            _up[(int)key] = true;
        }

        _held[(int)key] = false;
    }
}
