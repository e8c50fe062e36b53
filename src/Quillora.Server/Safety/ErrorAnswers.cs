using Microsoft.AspNetCore.Diagnostics;

namespace Quillora.Server.Safety;

/// <summary>What a failure inside the server answers: a status and a plain sentence, never the exception's text or stack.</summary>
public static class ErrorAnswers
{
    public static Task Write(HttpContext context)
    {
        Exception? error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        if (error is BadHttpRequestException bad)
        {
            context.Response.StatusCode = bad.StatusCode;
            string code = bad.StatusCode == StatusCodes.Status413PayloadTooLarge ? "too_large" : "bad_request";
            return context.Response.WriteAsJsonAsync(new ApiError(code, "The request could not be read."));
        }
        context.Response.StatusCode = StatusCodes.Status500InternalServerError;
        return context.Response.WriteAsJsonAsync(new ApiError("server_error", "The server could not answer this request."));
    }
}
