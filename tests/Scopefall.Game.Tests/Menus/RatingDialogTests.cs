/*
 * Checks how the rating dialog counts menu starts, when it asks for a rating and what each answer
 * stores. The local Start helper plays one menu start and returns the stored counter, so a row of
 * calls shows the counter's course within one run. The stored answer decides where the counter
 * falls back to zero, and the question appears at that point only while the answer is missing or
 * "later".
 */
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Application;

namespace Scopefall.Game.Tests.Menus;

public sealed class RatingDialogTests
{
    // One menu start: a fresh dialog object runs its first frame.
    private static int Start(GameHost host, GameObject? question = null)
    {
        var dialog = new GameObject("rating").AddComponent<RatingDialog>();
        dialog.RateUsDilog = question;
        host.Step();
        // The dialog is removed and a frame stepped, so the next call meets a new object with its
        // own first frame and not a leftover one.
        EngineObject.Destroy(dialog.GameObject);
        host.Step();
        return PlayerPrefs.GetInt(RatingDialog.PREF_NO_OF_TIMES_PLAYED, 0);
    }

    [Fact]
    public void The_first_start_of_a_fresh_install_counts_one_and_stores_no_answer()
    {
        using var host = GameHost.Headless();
        Assert.Equal(1, Start(host));
        Assert.False(PlayerPrefs.HasKey(RatingDialog.PREF_RATING_RESPONSE));
    }

    /// <summary>
    /// Without a rating the starts give 1, 2, 3 and the fourth gives 0. Once rated, nine starts
    /// count up and the tenth gives 0. The last entry shows that counting resumes at 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 0, 1 })]      // no answer: reads as "later", resets at 4
    [InlineData(2, new[] { 1, 2, 3, 0, 1 })]      // later
    [InlineData(3, new[] { 1, 2, 3, 0, 1 })]      // no
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1 })] // rated: resets at 10
    public void The_start_counter_falls_back_to_zero_at_its_reset_point(int storedAnswer, int[] expected)
    {
        using var host = GameHost.Headless();
        if (storedAnswer != 0) PlayerPrefs.SetInt(RatingDialog.PREF_RATING_RESPONSE, storedAnswer);
        var seen = new List<int>();
        for (int i = 0; i < expected.Length; i++) seen.Add(Start(host));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_new_run_starts_the_counter_again_whatever_it_held()
    {
        var folder = Directory.CreateTempSubdirectory("scopefall-rating").FullName;
        try
        {
            // The block disposes the first host before the second opens the same folder, so the
            // second reads what the first left on disk.
            using (var first = GameHost.Headless(new HostOptions { ConfigFolder = folder }))
            {
                Start(first);
                Start(first);
                Assert.Equal(2, PlayerPrefs.GetInt(RatingDialog.PREF_NO_OF_TIMES_PLAYED));
            }
            using var second = GameHost.Headless(new HostOptions { ConfigFolder = folder });
            // The saved 2 is still there before any dialog has run; the first start then gives 1,
            // not 3.
            Assert.Equal(2, PlayerPrefs.GetInt(RatingDialog.PREF_NO_OF_TIMES_PLAYED));
            Assert.Equal(1, Start(second));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_question_shows_at_the_reset_point_only_while_the_answer_is_later()
    {
        using var host = GameHost.Headless();
        var question = new GameObject("question");
        question.SetActive(false);
        for (int i = 0; i < 3; i++) Start(host, question);
        Assert.False(question.ActiveSelf);
        Start(host, question);
        Assert.True(question.ActiveSelf, "the fourth start with no answer asks");

        PlayerPrefs.SetInt(RatingDialog.PREF_RATING_RESPONSE, RatingDialog.RATING_RESPONSE_NO);
        question.SetActive(false);
        // The fourth start above left the counter at 0, so four more reach the reset point again,
        // this time with a no stored.
        for (int i = 0; i < 4; i++) Start(host, question);
        Assert.False(question.ActiveSelf, "after a no it never asks again");
    }

    /// <summary>
    /// An unknown tag such as "maybe" stores nothing: -1 is the default the read falls back to.
    /// </summary>
    [Theory]
    [InlineData("yes", 1, 1)]
    [InlineData("no", 3, 0)]
    [InlineData("later", 2, 0)]
    [InlineData("maybe", -1, 0)]
    public void Each_button_stores_its_answer_and_only_yes_opens_the_rating_page(string tag, int stored, int opened)
    {
        using var host = GameHost.Headless();
        var opener = new RecordingUrlOpener();
        // The recorder takes the place of the real opener, so "yes" is counted and no browser
        // starts.
        host.GetOrAddSystem<ApplicationSystem>().UseUrlOpener(opener);
        var dialog = new GameObject("rating").AddComponent<RatingDialog>();
        dialog.RateUsAddress = () => "https://example.com/rate";
        dialog.eventHandler(tag);
        Assert.Equal(stored, PlayerPrefs.GetInt(RatingDialog.PREF_RATING_RESPONSE, -1));
        Assert.Equal(opened, opener.Opened.Count);
    }
}
