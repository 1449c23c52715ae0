namespace Sixgun.Server.Api;

/// <summary>The boards this server keeps. A name outside the list is refused, so nobody can make boards by submitting to them.</summary>
public sealed class BoardList(IReadOnlyCollection<string> names)
{
    public IReadOnlyCollection<string> Names { get; } = names;

    public bool Contains(string name) => name.Length <= 64 && Names.Contains(name);

    public IResult Unknown(string name) => ApiError.Status(StatusCodes.Status404NotFound, "unknown_board",
        $"there is no board '{(name.Length > 64 ? name[..64] + "..." : name)}'; the boards are: {string.Join(", ", Names)}");
}
