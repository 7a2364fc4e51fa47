namespace Scopefall.Platform;

/// <summary>SendMessage: call a method by name on every component of one object that has it.</summary>
public sealed class MessageDispatcher
{
    private readonly GameHost _host;
    private readonly List<Component> _targets = new(8);
    private readonly object?[] _one = new object?[1];

    internal MessageDispatcher(GameHost host)
    {
        _host = host;
    }

    internal void Send(GameObject target, string methodName, object? argument, bool withArgument)
    {
        if (target.IsDestroyed) return;
        // Copy first: a receiver may add or remove components while we walk.
        _targets.Clear();
        _targets.AddRange(target.ComponentList);
        for (int i = 0; i < _targets.Count; i++)
        {
            var component = _targets[i];
            if (component.IsDestroyed) continue;
            var type = component.GetType();
            var method = withArgument ? MethodCache.FindWithArgument(type, methodName) : null;
            method ??= MethodCache.Find(type, methodName);
            if (method is null) continue;
            try
            {
                if (method.GetParameters().Length == 1)
                {
                    _one[0] = argument;
                    method.Invoke(component, _one);
                }
                else
                {
                    method.Invoke(component, null);
                }
            }
            catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException is not null)
            {
                _host.ReportException(ex.InnerException, component, methodName);
            }
            catch (Exception ex)
            {
                _host.ReportException(ex, component, methodName);
            }
        }
        _targets.Clear();
    }
}
