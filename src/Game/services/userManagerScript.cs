using System.Collections;
using System.Globalization;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The menu's best score and its online twin: signs the player in to the games service and makes the best
/// score on this device and the player's leaderboard entry equal, whichever is higher winning. The leaderboard
/// button works only while signed in. Every start repeats the whole round, so a failed report is retried then.
/// </summary>
public sealed class userManagerScript : Component
{

    /// <summary>Used when the build's services file is absent (tests, tools).</summary>
    private const string FallbackLeaderboardId = "leaderboard_best_scores";

    public UiText? BestScoreText;

    /// <summary>The fastest fair draw of the duels won, under the best score; empty until a duel is won.</summary>
    public UiText? BestDrawText;
    public string bestDrawKey = "fastestDraw";
    public GameObject? onlineLeaderboardBtn;

    /// <summary>The note that says no browser could be opened; without it a press on "Our page" would do nothing visible.</summary>
    public GameObject? pageNotOpened;
    public float pageNoteSeconds = 3f;
    public int localBestScore;
    public int SocialScore;

    private IGamesService? games;
    private string drawShownIn = "";

    /// <summary>The leaderboard's id as the games service issued it, supplied with the build.</summary>
    public string leaderboard_best_scores => Engine.Services.Config?.LeaderboardId ?? FallbackLeaderboardId;

    public override void Start()
    {
        // The menu may be reached from a paused level; the retry below waits in game time.
        Time.TimeScale = 1f;
        // Whether a browser opened depends on this machine, not on the run: a playback elsewhere may differ.
        if (pageNotOpened != null) pageNotOpened.OutsideState = true;
        localBestScore = Engine.Settings.GetInt(SettingKeys.BestScore, 0);
        ShowBest(localBestScore);
        ShowBestDraw();
        connectToSocial();
    }

    // The language can change under the menu (its settings); the draw's line is built, not a plain key.
    public override void Update()
    {
        if (drawShownIn != Engine.Localization.CurrentLanguage) ShowBestDraw();
    }

    private void ShowBestDraw()
    {
        drawShownIn = Engine.Localization.CurrentLanguage;
        if (BestDrawText == null) return;
        var best = Engine.Settings.GetFloat(SettingKeys.BestDrawTime, 0f);
        BestDrawText.Text = best > 0f
            ? string.Format(CultureInfo.InvariantCulture, Engine.Localization.Get(bestDrawKey), LSODrawTimer.SecondsText(Engine.Localization, best))
            : "";
    }

    public void queryOnlineScores()
    {
        if (games != null && games.IsSignedIn) games.ShowLeaderboard(leaderboard_best_scores);
    }

    public void likePage()
    {
        var config = Engine.Services.Config;
        var opener = Engine.Services.Url;
        var opened = false;
        if (config != null && opener != null)
        {
            var t0 = Time.TimeSinceLevelLoad;
            opened = opener.Open(config.SocialAppLink);
            // Where the app link took over, the game would have lost the frame; the clock is still, so the web page follows.
            if (Time.TimeSinceLevelLoad - t0 <= 1f) opened |= opener.Open(config.SocialWebUrl);
        }
        if (!opened) StartTask(showPageNotOpened());
    }

    private IEnumerator showPageNotOpened()
    {
        if (!GameObject.Exists(pageNotOpened)) yield break;
        pageNotOpened!.SetActive(true);
        // Real time: the menu may sit under a stopped clock, and the note must still go.
        yield return new WaitRealSeconds(pageNoteSeconds);
        if (GameObject.Exists(pageNotOpened)) pageNotOpened!.SetActive(false);
    }

    private void connectToSocial()
    {
        games = Engine.Services.Games;
        if (games != null) games.DebugLogEnabled = true;
        Log.Info("activating google play services");
        if (games == null)
        {
            dealWithSocialPanels(false);
            return;
        }
        games.Activate();

        if (games.IsSignedIn)
        {
            Log.Info("social already logged in");
            getSocialScore();
            dealWithSocialPanels(true);
            return;
        }

        Log.Info("social not logged");
        games.SignIn(success =>
        {
            if (!Here) return;
            if (success)
            {
                Log.Info("Social log in Success");
                getSocialScore();
                dealWithSocialPanels(true);
            }
            else
            {
                Log.Warning("Social login Failed");
                StartTask(retrySocial());
                dealWithSocialPanels(false);
            }
        });
    }

    /// <summary>One look a second later: the sign-in may have finished after reporting failure. No second attempt.</summary>
    private IEnumerator retrySocial()
    {
        yield return new WaitSeconds(1f);
        if (games == null || !games.IsSignedIn) yield break;
        Log.Info("retry Social already logged in");
        getSocialScore();
        dealWithSocialPanels(true);
    }

    private void getSocialScore()
    {
        Log.Info("getting Social score");
        games!.LoadScores(leaderboard_best_scores, LeaderboardStart.PlayerCentered, 1, LeaderboardCollection.Public,
            LeaderboardTimeSpan.AllTime, data =>
            {
                if (!Here) return;
                if (!data.Valid)
                {
                    Log.Info("failed to get social score setting it to 0");
                    SocialScore = 0;
                }
                else
                {
                    // A player with no entry yet has nothing online: that is an online score of 0.
                    SocialScore = ToInt(data.PlayerScore?.Value ?? 0);
                    Log.Info("social score is :" + SocialScore.ToString(CultureInfo.InvariantCulture));
                }
                dealWithSocialScore();
            });
    }

    private void dealWithSocialScore()
    {
        Log.Info("dealing with gameCenter score");
        if (localBestScore > SocialScore)
        {
            Log.Info("local > social");
            games!.ReportScore(localBestScore, leaderboard_best_scores, ok =>
                Log.Info(ok ? "submit score to Social success" : "submit score to Social failed"));
            SocialScore = localBestScore;
        }
        else if (localBestScore < SocialScore)
        {
            Log.Info("local < social");
            Engine.Settings.SetInt(SettingKeys.BestScore, SocialScore);
            Engine.Settings.Save();
            localBestScore = SocialScore;
        }
        else return;
        ShowBest(SocialScore);
    }

    private void dealWithSocialPanels(bool loggedIn)
    {
        var button = GameObject.Exists(onlineLeaderboardBtn) ? onlineLeaderboardBtn!.GetComponent<UiButton>() : null;
        if (loggedIn)
        {
            Log.Info("deal with Social panels true");
            if (button != null) button.Interactable = true;
        }
        else
        {
            if (button != null) button.Interactable = false;
            Log.Info("deal with Social panels false");
        }
    }

    private void ShowBest(int score)
    {
        if (BestScoreText != null) BestScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The board's 64-bit score read as our int score: through a float and rounded, as the sync compares it.</summary>
    private static int ToInt(long score)
    {
        var f = MathF.Round((float)score);
        return f >= int.MaxValue ? int.MaxValue : f <= int.MinValue ? int.MinValue : (int)f;
    }

    // A completion that arrives after the menu was left has no text or button to touch; the next start syncs again.
    private bool Here => GameObject.Exists(GameObject);
}
