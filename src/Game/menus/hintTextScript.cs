using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// Animates a hint in and back out: a colour change or an alpha fade after a delay, held for a while, returned,
/// and then the scene's <see cref="callAfterFadeOut"/> calls. The tweens drive the renderers on this object.
/// </summary>
public class hintTextScript : Component
{
    public enum tween
    {
        color = 0,
        fade = 1,
    }

    public enum loop
    {
        none = 0,
        pingpong = 1,
    }

    public tween control = tween.color;
    public loop loopType = loop.pingpong;
    public Color colorTo;
    public float fadeTo;
    public float animInAfter;
    public float animInTime;
    public float idleTime;
    public float animOutTime;
    public Color originalColor = Color.White;
    public float originalAlpha;
    public float animOutAfter;
    public ConfiguredEvent callAfterFadeOut = new();
    public bool callOnStart = true;

    public override void Start()
    {
        if (callOnStart) callTween();
    }

    public void callTween()
    {
        animOutAfter = animInAfter + animInTime + idleTime;
        if (control == tween.fade) Engine.Tweens.AlphaTo(GameObject, fadeTo, animInTime, animInAfter);
        else Engine.Tweens.ColorTo(GameObject, colorTo, animInTime, animInAfter);

        // Queued together: the return's delay lets the first tween finish and the hint hold before it starts.
        if (loopType == loop.pingpong) Back(animOutAfter, nameof(callInvoke));
    }

    /// <summary>Back to the original look, after the in-delay (not the hold), with no call at the end.</summary>
    public void reverseTween() => Back(animInAfter, null);

    public void callInvoke() => callAfterFadeOut?.Invoke();

    private void Back(float delay, string? onComplete)
    {
        if (control == tween.fade) Engine.Tweens.AlphaTo(GameObject, originalAlpha, animOutTime, delay, onComplete);
        else Engine.Tweens.ColorTo(GameObject, originalColor, animOutTime, delay, onComplete);
    }
}
