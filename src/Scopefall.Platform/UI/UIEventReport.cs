namespace Scopefall.Platform.UI;

/// <summary>Where a failing widget listener is reported: the run its widget belongs to.</summary>
internal static class UIEventReport
{
    public static void ListenerFailed(Exception ex, Component? owner, string eventName)
    {
        var host = owner is { IsAttached: true } ? owner.GameObject.World.Host : GameHost.Current;
        if (host is null)
        {
            Console.Error.WriteLine($"A {eventName} listener threw {ex.GetType().Name}: {ex.Message}");
            return;
        }
        host.ReportException(ex, owner, $"{eventName} listener");
    }
}
