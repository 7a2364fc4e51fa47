using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Application;

namespace Scopefall.Game.Menus;

/// <summary>
/// Counts how often the menu has started and remembers the answer to "rate the game?". The
/// counter starts again at the first start of each run and falls back to 0 at its reset points
/// (4 starts with no or a negative answer, 10 after the player rated), which is when the question
/// is due again.
/// </summary>
public sealed class RatingDialog : Behaviour
{
    public const string PREF_RATING_RESPONSE = "RATING_RESPONSE";
    public const string PREF_NO_OF_TIMES_PLAYED = "NO_OF_TIMES_PLAYED";
    public const int RATING_RESPONSE_RATEUS = 1;
    public const int RATING_RESPONSE_LATER = 2;
    public const int RATING_RESPONSE_NO = 3;

    /// <summary>The question's panel; the menu shows it when <see cref="IsQuestionDue"/> says so.</summary>
    public GameObject? RateUsDilog;

    /// <summary>Where "yes" sends the player: the game's rating page.</summary>
    public Func<string?> RateUsAddress = () => null;

    /// <summary>True when this start brought the counter to a reset point and the player has not said yes or no.</summary>
    public bool IsQuestionDue { get; private set; }

    public override void Start()
    {
        var state = GameManager.Instance;
        if (!state.IsGameStart)
        {
            state.IsGameStart = true;
            PlayerPrefs.SetInt(PREF_NO_OF_TIMES_PLAYED, 0);
        }
        int starts = PlayerPrefs.GetInt(PREF_NO_OF_TIMES_PLAYED, 0) + 1;
        PlayerPrefs.SetInt(PREF_NO_OF_TIMES_PLAYED, starts);
        int response = PlayerPrefs.GetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_LATER);
        bool resetPoint = starts == 10 && response == RATING_RESPONSE_RATEUS
            || starts == 4 && response == RATING_RESPONSE_LATER
            || starts == 4 && response == RATING_RESPONSE_NO;
        if (resetPoint) PlayerPrefs.SetInt(PREF_NO_OF_TIMES_PLAYED, 0);

        // Asked again only while the answer is "later" (or none): a yes or a no is final.
        IsQuestionDue = resetPoint && response == RATING_RESPONSE_LATER;
        if (RateUsDilog is not null) RateUsDilog.SetActive(IsQuestionDue);
    }

    public void eventHandler(string btnTag)
    {
        switch (btnTag)
        {
            case "no":
                PlayerPrefs.SetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_NO);
                break;
            case "yes":
                PlayerPrefs.SetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_RATEUS);
                AppServices.OpenUrl(RateUsAddress());
                break;
            case "later":
                PlayerPrefs.SetInt(PREF_RATING_RESPONSE, RATING_RESPONSE_LATER);
                break;
            default:
                return;
        }
        if (RateUsDilog is not null) RateUsDilog.SetActive(false);
    }
}
