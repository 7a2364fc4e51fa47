/*
 * Puts the options file through faults of encoding, file type and disk, and checks that the game
 * carries on with usable options. Two tests call the loader directly and collect its warnings in a
 * list; the third runs the options system in a headless host and reads the log. The tests work in
 * a temporary folder of their own, made in the constructor and deleted in Dispose.
 */
using System.Diagnostics;
using Scopefall.Game.Options;
using Scopefall.Platform;

namespace Scopefall.Game.Tests.Options;

/// <summary>options.json holding text that is no text, a pipe in its place, and a disk that refuses writes.</summary>
public sealed class OptionsFileFaultTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopefall-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();

    public OptionsFileFaultTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, OptionsFile.FileName);

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData("windowSize")]
    [InlineData("frameCap")]
    [InlineData("crosshairColour")]
    public void Half_a_surrogate_pair_is_one_bad_value_and_every_other_option_is_used(string name)
    {
        // The raw string leaves the backslash escapes as they are, so the file holds valid JSON
        // syntax whose lone surrogate halves cannot become a string. Good values stand before,
        // between and after the bad ones.
        File.WriteAllText(FilePath, $$"""{ "fieldOfView": 90, "{{name}}": "\ud800", "invertY": true, "keys": { "Reload": "\udc00x", "Scope": "F" } }""");
        var options = OptionsFile.Load(FilePath, _warnings.Add);
        Assert.Equal(90, options.FieldOfView);
        Assert.True(options.InvertY);
        Assert.Equal("F", options.Bindings[GameAction.Scope].Name);
        Assert.Equal(KeyBindings.Default(GameAction.Reload), options.Bindings[GameAction.Reload]);
        Assert.Contains(_warnings, w => w.Contains($"\"{name}\"", StringComparison.Ordinal) && w.Contains("\\ud800", StringComparison.Ordinal));
        // The warning must quote the escape as plain characters; a raw half pair in it would be
        // broken text again wherever the warning is shown.
        Assert.DoesNotContain(_warnings, w => w.Any(char.IsSurrogate));
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_is_kept_aside_unopened()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        start.ArgumentList.Add(FilePath);
        using (var mkfifo = Process.Start(start)!) mkfifo.WaitForExit();
        // Opening a pipe for reading blocks until something writes to it, so a loader that opened
        // this one would hang here.
        var options = OptionsFile.Load(FilePath, _warnings.Add);
        Assert.Equal(new GameOptions().FieldOfView, options.FieldOfView);
        var warning = Assert.Single(_warnings);
        Assert.Contains("named pipe", warning);
        Assert.False(File.Exists(FilePath));
        Assert.True(File.Exists(FilePath + ".damaged-1"));
    }

    [Fact]
    public void A_change_that_could_not_be_written_is_written_once_the_disk_takes_it_and_the_failure_is_logged_once()
    {
        using var host = GameHost.Headless(new HostOptions { ConfigFolder = _folder, FrameTime = 0.1f });
        // The system is added first, so it loads from an empty folder and the obstacle put up next
        // affects saving alone.
        var system = host.GetOrAddSystem<OptionsSystem>();
        // A folder where the file should be: every rename over it fails, as on a full or read-only disk.
        Directory.CreateDirectory(FilePath);
        system.Options.FieldOfView = 95;
        host.AdvanceSeconds(12);
        Assert.Equal(1, host.Log.Count("Could not save the options"));
        Directory.Delete(FilePath);
        // A full retry interval plus two frames of 0.1 s covers the next attempt, however recently
        // the last one failed.
        host.AdvanceSeconds(OptionsSystem.RetrySeconds + 0.2);
        Assert.Contains("\"fieldOfView\": 95", File.ReadAllText(FilePath));
        Assert.Equal(1, host.Log.Count("Options saved to"));
        host.AdvanceSeconds(3);
        Assert.Equal(1, host.Log.Count("Could not save the options"));
    }
}
