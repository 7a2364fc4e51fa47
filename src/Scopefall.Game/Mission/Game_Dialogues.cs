using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Mission;

/// <summary>The panels and texts of a gameplay scene that the mission controller switches.</summary>
public sealed class Game_Dialogues
{
    /// <summary>The on-screen control panels, hidden when the mission ends.</summary>
    public GameObject[] InputPanal = Array.Empty<GameObject>();

    public GameObject? LevelCompleteFirst;
    public GameObject? LevelCompleteSecond;

    /// <summary>Carries the reward counter and its audio source.</summary>
    public GameObject? LevelCompleteFX;

    public GameObject? RankParticleEffetcParrent;
    public GameObject? LevelFailedFirst;
    public GameObject? LevelFailedSecond;
    public GameObject? LevelCompleteButton;
    public GameObject? LevelFailedButton;
    public GameObject? LevelPausePanal;

    /// <summary>Carries the loading overlay that takes the player back to the menu.</summary>
    public GameObject? LoadingScreen;

    public Text? Timer_txt;
}
