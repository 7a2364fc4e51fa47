using Scopefall.Desktop;
using Scopefall.Platform;

namespace Scopefall.Tests.Desktop;

/// <summary>What a player is left with when the game meets an error nothing else caught.</summary>
public sealed class CrashGuardTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopefall-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never made the folder passes here too, since DirectoryNotFoundException is
        // an IOException.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void A_crash_writes_a_report_beside_the_log_and_says_where_in_one_line()
    {
        using var log = RotatingLogFile.Open(_folder);
        // Sixty numbered lines let the test tell the end of the log from its start.
        for (int i = 0; i < 60; i++) log.WriteLine($"frame line {i}");
        var terminal = new StringWriter();

        int status = CrashGuard.Run(() => throw new InvalidOperationException("The renderer lost its context"), log.Path, terminal);

        Assert.Equal(CrashGuard.CrashStatus, status);
        string reportPath = Path.Combine(_folder, CrashGuard.ReportName);
        string report = File.ReadAllText(reportPath);
        Assert.Contains("Scopefall crash report", report);
        Assert.Contains("System.InvalidOperationException: The renderer lost its context", report);
        Assert.Contains(nameof(A_crash_writes_a_report_beside_the_log_and_says_where_in_one_line), report);
        // The tail of the log, not all of it.
        Assert.Contains("frame line 59", report);
        Assert.DoesNotContain("frame line 5\n", report);

        string said = Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Scopefall stopped because of an error it could not handle (InvalidOperationException: The renderer lost its context)", said);
        Assert.Contains(reportPath, said);
        Assert.Contains(log.Path, said);
    }

    [Fact]
    public void A_game_that_ends_well_leaves_no_report_and_keeps_its_status()
    {
        using var log = RotatingLogFile.Open(_folder);
        var terminal = new StringWriter();

        Assert.Equal(0, CrashGuard.Run(() => 0, log.Path, terminal));

        Assert.False(File.Exists(Path.Combine(_folder, CrashGuard.ReportName)));
        Assert.Equal("", terminal.ToString());
    }

    [Fact]
    public void A_report_that_cannot_be_written_still_names_the_error()
    {
        // The log's folder is a file: neither the log nor the report can go there.
        Directory.CreateDirectory(_folder);
        // A path below an ordinary file cannot be created, whatever rights the test runs with, so
        // the failure does not depend on permissions.
        string blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "");
        var terminal = new StringWriter();

        int status = CrashGuard.Run(() => throw new FileNotFoundException("Inter-Regular.otf is missing"), Path.Combine(blocked, RotatingLogFile.FileName), terminal);

        Assert.Equal(CrashGuard.CrashStatus, status);
        Assert.Contains("FileNotFoundException: Inter-Regular.otf is missing", terminal.ToString());
        Assert.Contains("could not be written", terminal.ToString());
    }
}
