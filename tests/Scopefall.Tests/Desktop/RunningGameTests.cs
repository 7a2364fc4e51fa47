using Scopefall.Platform;
using Scopefall.Tests.Rendering;

namespace Scopefall.Tests.Desktop;

/// <summary>
/// The real game in a child process on the test display: how it ends when told to from outside,
/// and what a second copy on the same config folder does.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class RunningGameTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "scopefall-running-" + Guid.NewGuid().ToString("N"));

    public RunningGameTests()
    {
        Directory.CreateDirectory(_home);
    }

    private string Folder => Path.Combine(_home, "scopefall");

    private string PrefsPath => Path.Combine(Folder, PreferenceStore.FileName);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_home, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    // Running: the first scene has written the progress file, and the signal handlers were set up before it.
    private GameProcess StartAndWaitUntilRunning()
    {
        var game = GameProcess.Start(DisplayServer.Acquire(), _home);
        Assert.True(game.WaitFor(() => File.Exists(PrefsPath)), "The game did not get going:\n" + game.Output);
        return game;
    }

    [RenderTheory]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    [InlineData(3, "SIGQUIT")]
    [InlineData(15, "SIGTERM")]
    public void A_signal_to_end_closes_the_game_the_way_closing_the_window_does(int signal, string name)
    {
        using var game = StartAndWaitUntilRunning();
        // The way out writes the progress file; without it on disk, the write is plain to see.
        File.Delete(PrefsPath);

        game.Signal(signal);

        Assert.True(game.WaitForExit(), $"{name} did not end the game:\n{game.Output}");
        Assert.True(game.ExitCode == 0, $"{name}: exit {game.ExitCode}\n{game.Output}");
        Assert.True(File.Exists(PrefsPath), $"{name}: the way out did not save:\n{game.Output}");
    }

    [RenderFact]
    public void A_second_copy_on_the_same_folder_says_who_runs_and_where_and_exits()
    {
        using var first = StartAndWaitUntilRunning();
        using var second = GameProcess.Start(DisplayServer.Acquire(), _home);

        Assert.True(second.WaitForExit(), "The second copy kept running:\n" + second.Output);
        Assert.Equal(1, second.ExitCode);
        var line = Assert.Single(second.OwnLines);
        Assert.Contains("Scopefall is already running", line);
        Assert.Contains($"process {first.Id}", line);
        Assert.Contains(Folder, line);
        Assert.False(first.HasExited, "The first copy ended:\n" + first.Output);

        first.Signal(15);
        Assert.True(first.WaitForExit());
        Assert.Equal(0, first.ExitCode);
    }
}
