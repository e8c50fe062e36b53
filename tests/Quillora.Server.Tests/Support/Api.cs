/*
 * Extension methods that put the API's paths, bearer token and JSON bodies in one place for the
 * tests. Saves and score reports go through SendAsync, which returns the raw response so that a
 * test can check refusals too; only SignUpAsync asserts success itself.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Quillora.Server.Tests.Support;

public sealed record TestAccount(string PlayerId, string DisplayName, string Token);

/// <summary>Small calls on the HTTP API, as a game would make them.</summary>
public static class Api
{
    public static async Task<TestAccount> SignUpAsync(this HttpClient client, string name)
    {
        HttpResponseMessage response = await client.PostAsJsonAsync("/v1/players", new { displayName = name });
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<TestAccount>())!;
    }

    /// <summary>
    /// A null token sends no Authorization header, and a null body sends no content.
    /// </summary>
    public static Task<HttpResponseMessage> SendAsync(this HttpClient client, HttpMethod method, string path, string? token, object? body = null)
    {
        var request = new HttpRequestMessage(method, path);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        // A string goes out as it stands, so a test can send malformed JSON; any other object is
        // serialized.
        if (body is string text)
        {
            request.Content = new StringContent(text, Encoding.UTF8, "application/json");
        }
        else if (body is not null)
        {
            request.Content = JsonContent.Create(body);
        }

        return client.SendAsync(request);
    }

    public static Task<HttpResponseMessage> PutSaveAsync(this HttpClient client, string token, string data, long baseVersion) =>
        client.SendAsync(HttpMethod.Put, "/v1/saves/GameSave", token, new { data, baseVersion, description = " Saved game at noon ", savedAt = "2025-03-01T13:00:00+01:00" });

    /// <summary>
    /// The board name is escaped for the path: "Top 10" becomes "Top%2010". The score is an object,
    /// so values that are not numbers can be sent.
    /// </summary>
    public static Task<HttpResponseMessage> ReportAsync(this HttpClient client, string token, string board, object score) =>
        client.SendAsync(HttpMethod.Post, $"/v1/leaderboards/{Uri.EscapeDataString(board)}/scores", token, new { score });

    public static async Task<JsonElement> JsonAsync(this HttpResponseMessage response)
    {
        string text = await response.Content.ReadAsStringAsync();
        // The clone stays usable independently of its document's lifetime.
        return JsonDocument.Parse(text).RootElement.Clone();
    }
}
