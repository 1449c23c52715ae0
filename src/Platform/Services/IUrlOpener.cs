namespace Sixgun.Platform;

/// <summary>Opens an address outside the game (browser, app link).</summary>
public interface IUrlOpener
{
    /// <summary>Returns false when the address was refused.</summary>
    bool Open(string url);
}
