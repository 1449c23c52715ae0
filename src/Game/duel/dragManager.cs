using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// The draw area: a press on it that is dragged out of it, once the duel has started, is the draw. It happens at
/// most once a duel; then the area switches itself off. The area's pointer events come from the scene, for
/// instance through an <see cref="LSOPointerArea"/> on the same object.
/// </summary>
public sealed class dragManager : Component
{

    public bool dragStarted;
    public bool dragged;
    public ConfiguredEvent callOnDrag = new();
    public LSOManager? LM;

    public override void Start()
    {
        var control = Find(SceneObjects.LevelControl)?.GetComponent<LSOManager>();
        if (control != null) LM = control;
    }

    public void dragStart()
    {
        if (!dragged && LM != null && LM.active) dragStarted = true;
    }

    // Before the start a release leaves the press pending, so the first exit after the start still draws.
    public void dragEnd()
    {
        if (!dragged && dragStarted && LM != null && LM.started) dragStarted = false;
    }

    public void dragExit()
    {
        if (dragged || LM == null || !LM.started || !dragStarted) return;
        dragged = true;
        callOnDrag.Invoke();
        Enabled = false;
    }
}
