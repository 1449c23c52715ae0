/*
 * Selects how TweenSystem begins a tween and applies its progress.
 */
namespace Sixgun.Platform;

internal enum TweenKind
{
    Color,
    Alpha,
    Shake,
}
