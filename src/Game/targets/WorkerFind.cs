using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// How the digger and the hunter hold up a find and put it away: the animator's bool for the find and the
/// worker's own flag that says which find he shows change together.
/// </summary>
internal static class WorkerFind
{
    public static void Show(Animator? anim, string parameter, ref bool showing)
    {
        anim?.SetBool(parameter, true);
        showing = true;
    }

    public static void Put(Animator? anim, string parameter, ref bool showing)
    {
        showing = false;
        anim?.SetBool(parameter, false);
    }
}
