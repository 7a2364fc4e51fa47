using System.Diagnostics;
using Scopefall.Platform;

namespace Scopefall.Attack;

/// <summary>
/// Replays attacks on the engine and the storage in this process, one attack per run so that a
/// crash (stack overflow, out of memory) counts against that attack only. tools/attack/run starts
/// it once per attack and adds the attacks on the game's executable.
///
///   dotnet Scopefall.Attack.dll list          names of the attacks
///   dotnet Scopefall.Attack.dll NAME          runs one: exit 0 if it held, 1 with the reason if not
///   dotnet Scopefall.Attack.dll try-lock FOLDER, vanishing-display REAL N: helpers the attacks start
/// </summary>
public static class Program
{
    /// <summary>"try-lock FOLDER": prints "refused" when another process holds the folder's lock, else "taken".</summary>
    public const string TryLockCommand = "try-lock";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == TryLockCommand)
        {
            bool taken = ConfigFolderLock.TryAcquire(args[1], out var held, out _);
            held?.Dispose();
            Console.WriteLine(taken ? "taken" : "refused");
            return 0;
        }
        if (args.Length == 3 && args[0] == VanishingDisplay.Command) return VanishingDisplay.Run(args[1], args[2]);
        var attacks = EngineAttacks.All.Concat(StorageAttacks.All).Concat(ProgressAttacks.All).Concat(FileAttacks.All)
            .ToDictionary(a => a.Name, a => a.Run, StringComparer.Ordinal);
        if (args.Length == 1 && args[0] == "list")
        {
            foreach (var name in attacks.Keys) Console.WriteLine(name);
            return 0;
        }
        if (args.Length != 1 || !attacks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("usage: Scopefall.Attack list | NAME");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        string? failure;
        try
        {
            failure = run();
        }
        catch (Exception ex)
        {
            failure = $"threw {ex.GetType().Name}: {ex.Message}";
        }
        string time = $"{clock.Elapsed.TotalMilliseconds:0} ms";
        if (failure is null)
        {
            Console.WriteLine($"held    {args[0]} ({time})");
            return 0;
        }
        Console.WriteLine($"FAILED  {args[0]} ({time}): {failure}");
        return 1;
    }
}

/// <summary>One attack: null from <see cref="Run"/> means the game held.</summary>
public sealed record Attack(string Name, Func<string?> Run);
