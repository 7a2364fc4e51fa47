namespace Scopefall.Game.Core;

/// <summary>
/// The names of the game's scenes, in one place: the build list adds them and every screen loads
/// them from here. They are what the loading overlay and the scene-open buttons look scenes up by,
/// so they stay as written (the first four also have fixed build indices, 0 to 3).
/// </summary>
public static class SceneNames
{
    public const string Start = "1 - Start";
    public const string MainMenu = "2 - MainMenu";
    public const string GamePlay = "4.1 - GamePlay";
    public const string Night = "Scene Night";
    public const string LevelSelect = "3 - LevelSelect";
    public const string GunSelection = "5 - GunSelection";
    public const string Inventry = "6 - Inventry";
    public const string Shop = "7 - Shop";
    public const string SquadSelection = "8 - SquadSelection";
}
