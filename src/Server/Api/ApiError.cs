namespace Sixgun.Server.Api;

/// <summary>The body of every refusal: a machine-readable code and a sentence a person can act on.</summary>
public sealed record ApiError(string Error, string Message)
{
    public static IResult Bad(string code, string message) => Results.BadRequest(new ApiError(code, message));

    public static IResult Status(int status, string code, string message) => Results.Json(new ApiError(code, message), statusCode: status);
}
