/*
 * Sets up the framework's rate limiter once; afterwards its lambdas run for each request and turn
 * it into a partition key. Requests with the same key share one fixed-window counter, created from
 * Window when the key is first seen. The global limiter covers all requests, while the two named
 * policies act only on endpoints that ask for them, in addition to it. A refusal from any of them
 * ends in the one OnRejected handler.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Quillora.Server.Accounts;
using Quillora.Server.Hosting;

namespace Quillora.Server.Safety;

/// <summary>
/// The framework's rate limiter, per player (signed-in requests) and per address (every request), plus tighter
/// limits on creating accounts and on trying link codes. Its counters live in each server process.
/// </summary>
public static class RateLimits
{
    public const string SignUp = "sign-up";
    public const string Link = "link";

    public static void Configure(RateLimiterOptions options, ServerSettings settings)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        // A chained limiter needs a permit from both parts, so a signed-in request counts against
        // its address as well as its player. Players behind one address share the address limit.
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => Window(settings.RequestsPerMinutePerAddress, TimeSpan.FromMinutes(1)))),
            PartitionedRateLimiter.Create<HttpContext, string>(context =>
                BearerAuthentication.PlayerOf(context) is string player
                    ? RateLimitPartition.GetFixedWindowLimiter(player, _ => Window(settings.RequestsPerMinutePerPlayer, TimeSpan.FromMinutes(1)))
                    : RateLimitPartition.GetNoLimiter("")));
        options.AddPolicy(SignUp, context =>
            RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => Window(settings.SignUpsPerHourPerAddress, TimeSpan.FromHours(1))));
        options.AddPolicy(Link, context =>
            RateLimitPartition.GetFixedWindowLimiter(Address(context), _ => Window(settings.LinkAttemptsPerMinutePerAddress, TimeSpan.FromMinutes(1))));
        options.OnRejected = async (rejected, cancel) =>
        {
            if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retryAfter))
            {
                // Rounded up, so a wait of 0.4 seconds is sent as 1 and not as 0.
                rejected.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            }
            await rejected.HttpContext.Response.WriteAsJsonAsync(new ApiError("rate_limited", "Too many requests: try again later."), cancel);
        };
    }

    /// <summary>
    /// Requests without a remote address all share the single "unknown" counter.
    /// </summary>
    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// A permit limit below 1 makes the limiter throw, so a setting of 0 still lets one request
    /// through per window. With no queue, excess requests are refused at once.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) => new()
    {
        PermitLimit = Math.Max(1, permits),
        Window = window,
        QueueLimit = 0,
    };
}
