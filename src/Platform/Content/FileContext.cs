namespace Sixgun.Platform.Content;

/// <summary>What checking one file needs: where problems go, the session that finds templates, assets and component types.</summary>
internal sealed class FileContext(Problems problems, CompileSession session, bool isTemplate)
{
    public Problems Problems { get; } = problems;
    public CompileSession Session { get; } = session;
    public bool IsTemplate { get; } = isTemplate;
    public AssetRegistry Assets => Session.Library.Assets;
    public ComponentTypes Types => Session.Library.Types;

    /// <summary>Set once every object of the file has its outline.</summary>
    public PathResolver Paths { get; set; } = null!;
}
