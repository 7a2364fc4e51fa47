using Scopefall.Platform;

namespace Scopefall.Game.Core;

/// <summary>
/// A level counter for the run plus the store's explicit flush and wipe. The counter itself is not
/// stored: it starts at 1 every run, and setting it only writes the store to disk.
/// </summary>
public sealed class Preferences
{
    private static readonly RunState<Preferences?> InstanceState = new(null);

    public static Preferences Instance => InstanceState.Value ??= new Preferences();

    private int _level = 1;

    public int Level
    {
        get => _level;
        set
        {
            _level = value;
            PlayerPrefs.Save();
        }
    }

    public void Load()
    {
        // Nothing to read: every value is fetched from the store when it is needed.
    }

    public void Save() => PlayerPrefs.Save();

    /// <summary>Wipes all progress and writes the empty store to disk at once.</summary>
    public void Reset()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
    }
}
