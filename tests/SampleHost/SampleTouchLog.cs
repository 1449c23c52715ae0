using Sixgun.Platform;

namespace Sixgun.SampleHost;

/// <summary>
/// Writes what the sample scene receives into the log ("touch began at X Y", "back key"), the lines the window
/// tests look for, and keeps the status line current.
/// </summary>
internal sealed class SampleTouchLog : Component
{
    private int clicks;
    private float shownTilt = float.NaN;
    private int shownClicks = -1;

    public UiText? Status { get; set; }
    public AudioSource? ClickSound { get; set; }

    public void OnButtonClicked()
    {
        clicks++;
        Log.Info("button clicked");
        ClickSound?.Play();
    }

    public override void Update()
    {
        var input = Engine.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase is TouchPhase.Began or TouchPhase.Ended)
                Log.Info($"touch {(t.Phase == TouchPhase.Began ? "began" : "ended")} at {MathF.Round(t.Position.X):0} {MathF.Round(t.Position.Y):0} finger {t.FingerId}");
        }
        if (input.BackKeyDown) Log.Info("back key");

        var tilt = MathF.Round(input.Acceleration.X, 2);
        if (Status != null && (tilt != shownTilt || clicks != shownClicks))
        {
            shownTilt = tilt;
            shownClicks = clicks;
            Status.Text = $"tilt {tilt:0.00} g   clicks {clicks}";
        }
    }
}
