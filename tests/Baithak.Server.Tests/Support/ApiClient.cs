/*
 * Plays the field app against a test server: it builds the JSON bodies, posts them and turns each
 * reply into an Answer. The sign-in, customer and report calls go through PostAsync, while
 * LoginFromAsync builds its own request to add proxy and device headers; every reply ends in
 * ReadAsync. A test normally calls TokenAsync first and passes the token to the later calls, since
 * the client itself remembers none.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Baithak.Server.Tests.Support;

/// <summary>Sends requests the way the app does and hands back status, headers and parsed body.</summary>
public sealed class ApiClient(Uri baseUrl) : IDisposable
{
    public const string LoginPath = "/shared/login/v1";
    public const string CustomersPath = "/shared/getHouseholdCustomers/v1";
    public const string ReportPath = "/shared/postGameData/v1";
    public const string DeviceHeader = "Baithak-Device";

    private readonly HttpClient http = new() { BaseAddress = baseUrl };

    public sealed record Answer(HttpStatusCode Status, JsonElement Body, HttpResponseMessage Response)
    {
        /// <summary>
        /// Gives null when the body is empty, is not an object or lacks the member, so a test can
        /// compare without checking first. A member that is a number or an object makes GetString
        /// throw.
        /// </summary>
        public string? Member(string name) => Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty(name, out var v) ? v.GetString() : null;
    }

    /// <summary>The sign-in body exactly as the app writes it: three string members, no whitespace.</summary>
    public static string LoginBody(string id, string name, string password)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because it is the disposal that
        // flushes the last bytes into the stream.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("inputId", id);
            writer.WriteString("saasName", name);
            writer.WriteString("password", password);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A report body as the app writes it: indented, two spaces, every value a string.</summary>
    public static string ReportBody(params (string Group, string Customer)[] rows) =>
        ReportBody("2026-03-01T10:00:00", "2026-03-01T11:15:30", rows);

    /// <summary>
    /// Every row gets the same start and end, as one meeting's customers share its times. For
    /// example, the rows (101, 1001) and (101, 1002) give two objects in one array, and no rows
    /// give an empty array.
    /// </summary>
    public static string ReportBody(string start, string end, params (string Group, string Customer)[] rows)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartArray();
            foreach (var (group, customer) in rows)
            {
                writer.WriteStartObject();
                writer.WriteString("cusGroupId", group);
                writer.WriteString("customerId", customer);
                writer.WriteString("kitType", "Kit4_menp0_mar");
                writer.WriteString("startDateTime", start);
                writer.WriteString("endDateTime", end);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public Task<Answer> LoginAsync(string id, string name, string password) => PostAsync(LoginPath, null, LoginBody(id, name, password));

    /// <summary>
    /// The status is asserted before the token is looked up, so a refused sign-in fails with the
    /// status it got and not with a missing member.
    /// </summary>
    public async Task<string> TokenAsync(string id, string name, string password)
    {
        var answer = await LoginAsync(id, name, password);
        Assert.Equal("success", answer.Member("status"));
        return answer.Body.GetProperty("data").GetProperty("token").GetString()!;
    }

    public Task<Answer> CustomersAsync(string? token, string body = "") => PostAsync(CustomersPath, AuthorizationFor(token), body);

    /// <summary>
    /// The meeting id travels as the Idempotency-Key header, not in the body; with null the header
    /// is left out.
    /// </summary>
    public Task<Answer> ReportAsync(string? token, string body, string? meetingId = null) =>
        PostAsync(ReportPath, AuthorizationFor(token), body, meetingId is null ? null : ("Idempotency-Key", meetingId));

    /// <summary>The app's header value: "JWT " followed by the token (bare "JWT " before any sign-in).</summary>
    public static string? AuthorizationFor(string? token) => token is null ? null : "JWT " + token;

    public async Task<Answer> PostAsync(string path, string? authorization, string body, (string Name, string Value)? extraHeader = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(body, new UTF8Encoding(false), "application/json"),
        };
        // StringContent adds a charset to the content type; clearing it leaves plain
        // "application/json".
        request.Content.Headers.ContentType!.CharSet = null;
        // A large body goes only once the server has looked at the headers, so a refusal is read, not cut off.
        request.Headers.ExpectContinue = body.Length > 64 * 1024;
        // Added without validation so that odd values, such as "JWT " with no token after it, are
        // passed on without being parsed first.
        if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        if (extraHeader is { } header)
            request.Headers.TryAddWithoutValidation(header.Name, header.Value);
        var response = await http.SendAsync(request);
        return await ReadAsync(response);
    }

    /// <summary>A sign-in through a trusted proxy for the given client, with the app installation's device key when given.</summary>
    public async Task<Answer> LoginFromAsync(string? forwardedFor, string? deviceKey, string id, string name, string password)
    {
        // Built here because PostAsync has room for one extra header and this call may need two.
        // Unlike there, the content type keeps its charset.
        using var request = new HttpRequestMessage(HttpMethod.Post, LoginPath)
        {
            Content = new StringContent(LoginBody(id, name, password), new UTF8Encoding(false), "application/json"),
        };
        if (forwardedFor is not null)
            request.Headers.TryAddWithoutValidation("X-Forwarded-For", forwardedFor);
        if (deviceKey is not null)
            request.Headers.TryAddWithoutValidation(DeviceHeader, deviceKey);
        return await ReadAsync(await http.SendAsync(request));
    }

    /// <summary>
    /// UriKind.Relative makes a full address throw, so a request cannot leave the base address by
    /// mistake.
    /// </summary>
    public async Task<Answer> GetAsync(string path) => await ReadAsync(await http.GetAsync(new Uri(path, UriKind.Relative)));

    private static async Task<Answer> ReadAsync(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        // An empty reply becomes a default element of kind Undefined, for which Member gives null;
        // text that is not JSON throws. Clone makes the element independent of the parsed
        // document, which is not kept.
        var body = text.Length == 0 ? default : JsonDocument.Parse(text).RootElement.Clone();
        return new Answer(response.StatusCode, body, response);
    }

    public void Dispose() => http.Dispose();
}
