using System.Text.Json;

namespace Quillora.Server.Safety;

/// <summary>
/// Reads a request's JSON body within the endpoint's size limit. Bodies are read here rather than bound by the
/// framework so that an oversize body gets 413 and a malformed one 400, each with a plain message.
/// </summary>
public static class JsonBody
{
    private static readonly JsonSerializerOptions s_options = new(JsonSerializerDefaults.Web)
    {
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 16,
        // A score is a number, not a text that looks like one.
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    public readonly record struct Outcome<T>(T? Value, IResult? Refusal);

    public static async Task<Outcome<T>> ReadAsync<T>(HttpContext context, long limit) where T : class
    {
        HttpRequest request = context.Request;
        if (request.ContentLength > limit)
        {
            return new(null, TooLarge(limit));
        }

        var buffer = new MemoryStream();
        byte[] chunk = new byte[8192];
        while (true)
        {
            int read = await request.Body.ReadAsync(chunk, context.RequestAborted);
            if (read == 0)
            {
                break;
            }

            if (buffer.Length + read > limit)
            {
                return new(null, TooLarge(limit));
            }

            buffer.Write(chunk, 0, read);
        }
        if (buffer.Length == 0)
        {
            return new(null, ApiError.BadRequest("The request has no body."));
        }

        try
        {
            T? value = JsonSerializer.Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), s_options);
            return value is null ? new(null, ApiError.BadRequest("The body is not a JSON object.")) : new(value, null);
        }
        catch (JsonException)
        {
            return new(null, ApiError.BadRequest("The body is not valid JSON of the expected shape."));
        }
    }

    private static IResult TooLarge(long limit) => ApiError.TooLarge($"The body is larger than {limit} bytes.");
}
