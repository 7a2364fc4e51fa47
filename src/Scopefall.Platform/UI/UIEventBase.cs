namespace Scopefall.Platform.UI;

/// <summary>
/// The listener list behind <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>. Listeners may add or
/// remove listeners while being called: a call walks the list as it was when the call began (a
/// copy made only after a change). One that throws is logged with the widget's object.
/// </summary>
public abstract class UIEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new(2);
    private readonly Component? _owner;
    private readonly string _name;
    private TListener[] _snapshot = [];
    private bool _changed;

    protected UIEventBase(Component? owner, string name)
    {
        _owner = owner;
        _name = name;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes one registration of the listener, the latest first.</summary>
    public void RemoveListener(TListener listener)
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

    /// <summary>The listeners to call now.</summary>
    protected TListener[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        return _snapshot;
    }

    protected void ReportFailure(Exception ex) => UIEventReport.ListenerFailed(ex, _owner, _name);
}
