/*
 * Reads a request body into memory under a fixed cap and deserializes it, returning a value or a
 * ready refusal. Callers test the error first, then allow for a null value, since an empty body
 * yields neither.
 */
using System.Text.Json;

namespace Sixgun.Server.Api;

/// <summary>Reads a small JSON body, refusing anything over its size or not shaped as expected, with a message instead of a bare 400.</summary>
public static class JsonBody
{
    public const int MaxBytes = 4096;

    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web) { MaxDepth = 4 };

    public static async Task<(T? Value, IResult? Error)> ReadAsync<T>(HttpRequest request) where T : class
    {
        // A chunked request has no ContentLength; null fails this test, and the loop below does
        // the counting instead.
        if (request.ContentLength is > MaxBytes)
            return (null, ApiError.Status(StatusCodes.Status413PayloadTooLarge, "too_large", $"the body is over {MaxBytes} bytes"));
        var buffer = new MemoryStream();
        var chunk = new byte[1024];
        int n;
        while ((n = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            // Checked before writing, so the buffer never grows past the cap.
            if (buffer.Length + n > MaxBytes)
                return (null, ApiError.Status(StatusCodes.Status413PayloadTooLarge, "too_large", $"the body is over {MaxBytes} bytes"));
            buffer.Write(chunk, 0, n);
        }
        if (buffer.Length == 0) return (null, null);
        try
        {
            return (JsonSerializer.Deserialize<T>(buffer.ToArray(), Options), null);
        }
        catch (JsonException e)
        {
            return (null, ApiError.Bad("bad_json", "the body is not the JSON expected: " + e.Message));
        }
    }
}
