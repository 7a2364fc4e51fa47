namespace Scopefall.Platform.UI;

/// <summary>A listener list that passes a value, such as a slider's new value. Same rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>(Component? owner = null, string name = "event") : UIEventBase<Action<T>>(owner, name)
{
    public void Invoke(T value)
    {
        var listeners = Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex)
            {
                ReportFailure(ex);
            }
        }
    }
}
