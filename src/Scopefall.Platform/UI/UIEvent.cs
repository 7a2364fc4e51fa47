namespace Scopefall.Platform.UI;

/// <summary>
/// A list of listeners a widget calls, such as a button's click. Listeners may add or remove
/// listeners while being called: a call walks the list as it was when the call began. One that
/// throws is logged with the widget's object and the others still run.
/// </summary>
public sealed class UIEvent(Component? owner = null, string name = "event") : UIEventBase<Action>(owner, name)
{
    public void Invoke()
    {
        var listeners = Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex)
            {
                ReportFailure(ex);
            }
        }
    }
}
