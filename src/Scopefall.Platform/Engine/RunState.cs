using System.Runtime.CompilerServices;

namespace Scopefall.Platform;

/// <summary>
/// State the game keeps for one run, across scene loads: a live controller, a "mission ended" flag,
/// a cut scene's "already played". Declare it as a static readonly field and read or write
/// <see cref="Value"/>; the value lives on the running host, so two hosts never share it and a new
/// host starts from <c>initial</c>. Outside any host (a plain unit test) one process-wide value is used.
/// Reading allocates nothing once the host has made its slot.
/// </summary>
public sealed class RunState<T>
{
    private static readonly object Gate = new();
    private readonly T _initial;
    private readonly int _slot;
    private readonly StrongBox<T> _outsideAnyHost;

    public RunState(T initial = default!)
    {
        _initial = initial;
        _outsideAnyHost = new StrongBox<T>(initial);
        lock (Gate) _slot = RunStateSlots.Next();
    }

    public T Value
    {
        get => Box.Value!;
        set => Box.Value = value;
    }

    /// <summary>Puts this run's value back to where a new run starts.</summary>
    public void Reset() => Value = _initial;

    private StrongBox<T> Box
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return _outsideAnyHost;
            var slots = host.RunStateValues;
            if (_slot < slots.Count && slots[_slot] is StrongBox<T> box) return box;
            return host.MakeRunStateSlot(_slot, new StrongBox<T>(_initial));
        }
    }
}

/// <summary>Hands out the slot numbers of <see cref="RunState{T}"/> declarations, one per field.</summary>
internal static class RunStateSlots
{
    private static int _next;

    public static int Next() => _next++;
}
