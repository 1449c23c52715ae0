using System.Globalization;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// After a duel won: how long after the outlaw's draw the player drew and fired, in seconds to the hundredth, from
/// the touches' own event times. Keeps the fastest fair draw of all duels. Sits on the won panel and times the duel
/// each time the panel shows; a draw before the outlaw's is not a time to be proud of, so it shows none.
/// </summary>
public sealed class LSODrawTimer : Component
{
    public UiText? timesText;
    public enemiesManager? outlaws;
    public LSOInput? input;
    public LSOManager? control;
    public string timesKey = "duelTimes";
    public string fastestKey = "duelFastest";
    public float drawSeconds = -1;
    public float shotSeconds = -1;
    public bool fastest;

    public override void OnEnable() => showTimes();

    public void showTimes()
    {
        drawSeconds = shotSeconds = -1;
        fastest = false;
        var fair = outlaws != null && input != null && outlaws.drewed && input.drewedGun && control is not { earlyDrew: true };
        if (!fair)
        {
            LevelControl.SetText(timesText, "");
            return;
        }
        drawSeconds = Seconds(input!.drawTime - outlaws!.drewTime);
        shotSeconds = Seconds(input.shotTime - outlaws.drewTime);

        var best = Engine.Settings.GetFloat(SettingKeys.BestDrawTime, 0f);
        if (best <= 0f || drawSeconds < best)
        {
            fastest = true;
            Engine.Settings.SetFloat(SettingKeys.BestDrawTime, drawSeconds);
            Engine.Settings.Save();
        }
        var table = Engine.Localization;
        var text = string.Format(CultureInfo.InvariantCulture, table.Get(timesKey), SecondsText(table, drawSeconds), SecondsText(table, shotSeconds));
        LevelControl.SetText(timesText, fastest ? text + "\n" + Engine.Localization.Get(fastestKey) : text);
    }

    /// <summary>Rounded to the hundredth the player reads, and never below 0 (a shot cannot come before its draw).</summary>
    private static float Seconds(double span) => (float)Math.Round(Math.Max(0, span), 2, MidpointRounding.AwayFromZero);

    /// <summary>Seconds to the hundredth with the language's own decimal mark ("0,42" in French), kept in the strings.</summary>
    public static string SecondsText(Localization table, float seconds)
    {
        var text = seconds.ToString("0.00", CultureInfo.InvariantCulture);
        return table.Has(table.CurrentLanguage, DecimalMarkKey) ? text.Replace(".", table.Get(DecimalMarkKey), StringComparison.Ordinal) : text;
    }

    private const string DecimalMarkKey = "decimalMark";
}
