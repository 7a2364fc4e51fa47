namespace Scopefall.Platform.UI;

/// <summary>
/// A list of listeners a widget calls, such as a button's click. Listeners may add or remove
/// listeners while being called: a call walks the list as it was when the call began. One that
/// throws is logged with the widget's object and the others still run.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new(2);
    private readonly Component? _owner;
    private readonly string _name;
    private Action[] _snapshot = [];
    private bool _changed;

    public UIEvent(Component? owner = null, string name = "event")
    {
        _owner = owner;
        _name = name;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes one registration of the listener, the latest first.</summary>
    public void RemoveListener(Action listener)
    {
        int at = _listeners.LastIndexOf(listener);
        if (at < 0) return;
        _listeners.RemoveAt(at);
        _changed = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex)
            {
                UIEventReport.ListenerFailed(ex, _owner, _name);
            }
        }
    }
}
