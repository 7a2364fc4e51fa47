namespace Scopefall.Platform;

/// <summary>SendMessage: call a method by name on every component of one object that has it.</summary>
internal sealed class MessageDispatcher
{
    private readonly GameHost _host;
    // One copy per nesting level: a receiver may send a message of its own, and the outer walk
    // must keep its own list.
    private readonly List<List<Component>> _targetLists = new(4);
    private int _depth;
    private readonly object?[] _one = new object?[1];

    internal MessageDispatcher(GameHost host)
    {
        _host = host;
    }

    internal void Send(GameObject target, string methodName, object? argument, bool withArgument)
    {
        if (target.IsDestroyed) return;
        if (_depth == _targetLists.Count) _targetLists.Add(new List<Component>(8));
        var targets = _targetLists[_depth++];
        try
        {
            // Copy first: a receiver may add or remove components while we walk.
            targets.AddRange(target.ComponentList);
            Walk(targets, methodName, argument, withArgument);
        }
        finally
        {
            targets.Clear();
            _depth--;
        }
    }

    private void Walk(List<Component> targets, string methodName, object? argument, bool withArgument)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var component = targets[i];
            if (component.IsDestroyed) continue;
            var type = component.GetType();
            // The cache answers by arity, so which lookup found the method says how to call it.
            var method = withArgument ? MethodCache.FindWithArgument(type, methodName) : null;
            bool takesArgument = method is not null;
            method ??= MethodCache.Find(type, methodName);
            if (method is null) continue;
            try
            {
                if (takesArgument)
                {
                    _one[0] = argument;
                    method.Invoke(component, _one);
                }
                else
                {
                    method.Invoke(component, null);
                }
            }
            catch (Exception ex)
            {
                _host.ReportException(ex, component, methodName);
            }
        }
    }
}
