/*
 * Names the screen edge handed to CreateBanner for a banner.
 */
namespace Sixgun.Platform;

public enum AdPosition
{
    Top,
    Bottom,
}
