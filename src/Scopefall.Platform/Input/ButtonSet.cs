namespace Scopefall.Platform.Input;

/// <summary>
/// Held, pressed and released flags for a fixed set of buttons. Writers change the pending state;
/// <see cref="Commit"/> turns it into this frame's state. Every change of the pending state is
/// latched, so a press and release between two frames still shows as both edges.
/// </summary>
internal sealed class ButtonSet
{
    private readonly bool[] _pending;
    private readonly bool[] _held;
    private readonly bool[] _pressed;
    private readonly bool[] _released;
    private readonly bool[] _pressLatch;
    private readonly bool[] _releaseLatch;

    public ButtonSet(int count)
    {
        _pending = new bool[count];
        _held = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
        _pressLatch = new bool[count];
        _releaseLatch = new bool[count];
    }

    public int Count => _held.Length;

    public bool IsPending(int index) => _pending[index];

    public void Set(int index, bool down)
    {
        if ((uint)index >= (uint)_pending.Length || _pending[index] == down) return;
        _pending[index] = down;
        if (down) _pressLatch[index] = true;
        else _releaseLatch[index] = true;
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < _pending.Length; i++) Set(i, false);
    }

    public void Commit()
    {
        for (int i = 0; i < _held.Length; i++)
        {
            _held[i] = _pending[i];
            _pressed[i] = _pressLatch[i];
            _released[i] = _releaseLatch[i];
            _pressLatch[i] = false;
            _releaseLatch[i] = false;
        }
    }

    /// <summary>Counts as pressed this frame as well (a pad button standing in for a key); held states stay as they are.</summary>
    public void MarkPressed(int index)
    {
        if ((uint)index < (uint)_pressed.Length) _pressed[index] = true;
    }

    public bool Held(int index) => (uint)index < (uint)_held.Length && _held[index];

    public bool Pressed(int index) => (uint)index < (uint)_pressed.Length && _pressed[index];

    public bool Released(int index) => (uint)index < (uint)_released.Length && _released[index];
}
