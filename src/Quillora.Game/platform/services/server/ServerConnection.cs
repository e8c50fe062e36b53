using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// Requests to the game server with a time limit on each attempt and a few retries with growing waits when the
/// server cannot be reached, is busy (429) or fails (5xx). Any other answer is final and handed back as it came.
/// </summary>
internal sealed class ServerConnection : IDisposable
{
    private readonly HttpClient _http;
    private readonly ServerClientSettings _settings;

    public ServerConnection(Uri server, ServerClientSettings settings, HttpMessageHandler? handler = null)
    {
        _settings = settings;
        handler ??= new SocketsHttpHandler { ConnectTimeout = settings.RequestTimeout, PooledConnectionLifetime = TimeSpan.FromMinutes(2) };
        _http = new HttpClient(handler) { BaseAddress = server, Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>One request's outcome: the status and body when the server answered, no status when it could not be reached.</summary>
    public readonly record struct Answer(HttpStatusCode? Status, string Body)
    {
        public bool Reached => Status is not null;

        public bool Is(HttpStatusCode status) => Status == status;

        public T? Read<T>(JsonTypeInfo<T> contract) where T : class
        {
            try
            {
                return JsonSerializer.Deserialize(Body, contract);
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }

    /// <summary>Sends <paramref name="content"/> (JSON text, or none) and retries as described above.</summary>
    public async Task<Answer> SendAsync(HttpMethod method, string path, string? token, string? content, CancellationToken cancel)
    {
        TimeSpan wait = _settings.FirstRetryWait;
        for (int attempt = 1; ; attempt++)
        {
            Answer answer = await AttemptAsync(method, path, token, content, cancel);
            bool worthRetrying = !answer.Reached || answer.Is(HttpStatusCode.TooManyRequests) || (int)answer.Status! >= 500;
            if (!worthRetrying || attempt >= _settings.Attempts || cancel.IsCancellationRequested)
            {
                return answer;
            }

            await Task.Delay(wait, cancel).ContinueWith(static _ => { }, TaskScheduler.Default);
            wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, _settings.LongestRetryWait.Ticks));
        }
    }

    private async Task<Answer> AttemptAsync(HttpMethod method, string path, string? token, string? content, CancellationToken cancel)
    {
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        attempt.CancelAfter(_settings.RequestTimeout);
        using var request = new HttpRequestMessage(method, path);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (content is not null)
        {
            request.Content = new StringContent(content, Encoding.UTF8, "application/json");
        }

        try
        {
            using HttpResponseMessage response = await _http.SendAsync(request, attempt.Token);
            string text = await response.Content.ReadAsStringAsync(attempt.Token);
            return new Answer(response.StatusCode, text);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return new Answer(null, "");
        }
    }

    public void Dispose() => _http.Dispose();
}
