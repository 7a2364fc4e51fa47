using Scopefall.Platform;

namespace Scopefall.Game.Core;

/// <summary>
/// What the scenes of one run tell each other about the mission being played. Lives from first use
/// to the end of the run; scene loads never touch it and it is never saved.
/// </summary>
public sealed class GameManager
{
    public const string LostStatus = "Loose";

    private static readonly RunState<GameManager?> InstanceState = new(null);

    public static GameManager Instance => InstanceState.Value ??= new GameManager();

    /// <summary>Mission number of this run; 1 until a level button or a mission sets it.</summary>
    public int CurrentLevel = 1;

    /// <summary>Null while a mission runs, "Loose" once it is lost.</summary>
    public string? GameStatus;

    /// <summary><see cref="FromLevelList"/> when the mission was chosen in the level list.</summary>
    public int SessionStatus;

    /// <summary>The <see cref="SessionStatus"/> of a mission chosen in the level list.</summary>
    public const int FromLevelList = 1;

    /// <summary>The mission was chosen in the level list (its equipped gun, its stored level).</summary>
    public bool CameFromLevelList => SessionStatus == FromLevelList;

    /// <summary>
    /// The mission (0-based) the player asked for with RETRY or NEXT MISSION, or -1: the main menu
    /// then goes straight on to the level select, which focuses that mission's card.
    /// </summary>
    public int RequestedLevel = -1;

    /// <summary>Set by the rating dialog the first time it starts in a run.</summary>
    public bool IsGameStart;
}
