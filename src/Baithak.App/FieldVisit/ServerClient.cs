namespace Baithak.App.FieldVisit;

/// <summary>
/// The field server as the app's services see it: its addresses, the time limit of a request, the bearer
/// token of the sign-in last accepted, and one cancellation for every transfer of the meeting. Transfers run off
/// the UI thread; their answers come back as values.
/// </summary>
public sealed class ServerClient
{
    public const string LoginPath = "/shared/login/v1";
    public const string DetailsPath = "/shared/getHouseholdCustomers/v1";
    public const string SubmitPath = "/shared/postGameData/v1";
    public const string ServicesPath = "/shared/services/v1";

    private CancellationTokenSource lifetime = new();

    public ServerClient(string baseUrl, TimeSpan timeout)
    {
        LoginAddress = baseUrl + LoginPath;
        DetailsAddress = baseUrl + DetailsPath;
        SubmitAddress = baseUrl + SubmitPath;
        ServicesAddress = baseUrl + ServicesPath;
        Timeout = timeout;
    }

    public string LoginAddress { get; }

    public string DetailsAddress { get; }

    public string SubmitAddress { get; }

    public string ServicesAddress { get; }

    public TimeSpan Timeout { get; }

    /// <summary>The client used for transfers; one shared by the whole app unless replaced.</summary>
    public HttpClient Http { get; set; } = ServerRequest.Shared;

    /// <summary>The authorization value sent with authorized requests: "JWT " and the token, once one was accepted.</summary>
    public string AccessToken { get; set; } = "JWT ";

    /// <summary>Ends every transfer under way; later ones run again once <see cref="Renew"/> is called.</summary>
    public void CancelAll() => lifetime.Cancel();

    public void Renew()
    {
        if (lifetime.IsCancellationRequested)
        {
            lifetime.Dispose();
            lifetime = new CancellationTokenSource();
        }
    }

    /// <summary>A POST; <paramref name="timeLimit"/> replaces the client's time limit for this one request.</summary>
    public Task<HttpOutcome> Post(string address, byte[] body, bool authorize, string? idempotencyKey = null, int maxAnswerBytes = ServerRequest.MaxAnswerBytes, string? deviceKey = null, TimeSpan? timeLimit = null)
    {
        var authorization = authorize ? AccessToken : null;
        var http = Http;
        var limit = timeLimit ?? Timeout;
        var cancel = lifetime.Token;
        return Task.Run(() => ServerRequest.PostAsync(http, address, body, authorization, limit, cancel, idempotencyKey, maxAnswerBytes, deviceKey));
    }

    /// <summary>A GET under the signed-in token.</summary>
    public Task<HttpOutcome> GetAuthorized(string address)
    {
        var authorization = AccessToken;
        var http = Http;
        var limit = Timeout;
        var cancel = lifetime.Token;
        return Task.Run(() => ServerRequest.GetAsync(http, address, authorization, limit, cancel));
    }
}
