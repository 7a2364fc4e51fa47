using Scopefall.Content.Scenes;
using Scopefall.Platform;

namespace Scopefall;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = new HostOptions
        {
            BuildList = GameBuildList.Create(),
            ConfigFolder = PreferenceStore.DefaultFolder(),
            LogEcho = Console.Error,
            StartScene = 0,
        };
        using var host = GameHost.ForDesktop(options);
        host.Step(1);
        Console.WriteLine("Scopefall: the window is not built yet; the game core ran one frame and stopped.");
        return 0;
    }
}
