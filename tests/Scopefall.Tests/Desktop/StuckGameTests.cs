using System.Runtime.InteropServices;
using Scopefall.Platform;

namespace Scopefall.Tests.Desktop;

/// <summary>
/// The real game in a child process on a display server of its own, which the test can freeze,
/// and a config folder the test can pull away: a game stuck in a frame, and a lock that went with
/// its folder.
/// </summary>
public sealed class StuckGameTests : IDisposable
{
    private const int Terminate = 15;
    private const int Stop = 19;
    private const int Continue = 18;

    private readonly string _home = Path.Combine(Path.GetTempPath(), "scopefall-stuck-" + Guid.NewGuid().ToString("N"));

    public StuckGameTests() => Directory.CreateDirectory(_home);

    private string Folder => Path.Combine(_home, "scopefall");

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

    [XvfbFact]
    public void A_second_termination_signal_ends_a_game_stuck_in_its_frame_at_once()
    {
        // Without shared memory every frame's picture goes through the server's socket, so a frozen
        // server stops the game inside its next frame.
        using var server = BareXServer.Start("-extension", "MIT-SHM");
        using var game = GameProcess.Start(server.Display, _home);
        Assert.True(game.WaitFor(() => File.Exists(Path.Combine(Folder, PreferenceStore.FileName))), "The game did not get going:\n" + game.Output);
        // Two seconds of real time into the first screen's steady frames, which draw through the server.
        var running = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(game.WaitFor(() => game.HasExited || running.Elapsed > TimeSpan.FromSeconds(2)) && game.HasExited, "The game ended on its own:\n" + game.Output);
        // A frozen display server: the game's next frame waits for it and never finishes.
        Assert.Equal(0, Kill(server.ProcessId, Stop));
        try
        {
            // Signals sent back to back may arrive as one, so the request is repeated until the
            // game is gone: the first alone never ends it (its frame does not finish), a second does.
            for (int i = 0; i < 30 && !game.WaitForExit(TimeSpan.FromSeconds(1)); i++) game.TrySignal(Terminate);
            Assert.True(game.HasExited, "Repeated SIGTERMs did not end the stuck game:\n" + game.Output);
        }
        finally
        {
            Kill(server.ProcessId, Continue);
        }
    }

    [XvfbFact]
    public void After_the_config_folder_was_deleted_and_written_again_a_second_copy_is_still_refused()
    {
        // This process plays the first copy: it holds the folder's lock, the folder is deleted
        // under it, and its next save makes the folder again.
        Assert.True(ConfigFolderLock.TryAcquire(Folder, out var held, out _));
        using (held)
        {
            Directory.Delete(Folder, recursive: true);
            AtomicJsonFile.Write(Path.Combine(Folder, PreferenceStore.FileName), w => w.WriteNumber("gold", 1));
            using var server = BareXServer.Start();
            using var second = GameProcess.Start(server.Display, _home);
            Assert.True(second.WaitForExit(), "The second copy did not stop:\n" + second.Output);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains($"already running (process {Environment.ProcessId})", second.Output);
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
