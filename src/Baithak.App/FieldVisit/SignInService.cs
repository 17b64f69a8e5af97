using System.Text.Json;
using Baithak.Runtime.Logging;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The worker's sign-in against the server: sends the three texts, with the installation's device key when
/// there is one, and reads the answer; on acceptance the token goes to the server client and the worker and
/// texts become the signed-in ones.
/// </summary>
public sealed class SignInService(ServerClient server, DevLog log, Func<string?>? deviceKey = null)
{
    private readonly Lazy<string?> device = new(() => deviceKey?.Invoke());

    /// <summary>The worker of the sign-in last accepted, or of the kept list an offline meeting began with.</summary>
    public string SignedInWorker { get; set; } = string.Empty;

    /// <summary>The texts of the sign-in the server last accepted, as they were sent.</summary>
    public SignInTexts? AcceptedSignIn { get; private set; }

    /// <summary>The sign-in body: inputId, saasName and password, compact.</summary>
    public static byte[] Body(string id, string name, string pass)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, JsonText.Compact))
        {
            writer.WriteStartObject();
            writer.WriteString("inputId", id);
            writer.WriteString("saasName", name);
            writer.WriteString("password", pass);
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Sends the three texts with the device key; a quiet sign-in gives its own, shorter time limit.</summary>
    public Task<HttpOutcome> Send(SignInTexts texts, TimeSpan? timeLimit = null) =>
        server.Post(server.LoginAddress, Body(texts.Id, texts.Name, texts.Pass), authorize: false, deviceKey: device.Value, timeLimit: timeLimit);

    /// <summary>Reads a sign-in answer; on acceptance the worker and the texts sent become the signed-in ones. Null, logged, when it cannot be read.</summary>
    public bool? Take(string body, SignInTexts sent)
    {
        bool accepted;
        try
        {
            accepted = Read(body);
        }
        catch (Exception ex) when (ex is JsonException or JsonReadException)
        {
            log.Error($"The sign-in answer could not be read: {ex.Message}");
            return null;
        }

        if (accepted)
        {
            SignedInWorker = sent.Id;
            AcceptedSignIn = sent;
        }

        return accepted;
    }

    /// <summary>Reads the status; on "success" keeps the new token. Throws when the answer lacks what is read.</summary>
    private bool Read(string body)
    {
        using var document = JsonDocument.Parse(body, GroupsReader.Options);
        var root = JsonText.Of(document.RootElement, JsonValueKind.Object, "The answer");
        var status = JsonText.Text(root, "status", "the answer");
        log.Info(status);
        if (status != "success")
        {
            log.Info("Login Fail");
            return false;
        }

        log.Info("Login Success");
        var data = JsonText.Of(JsonText.Member(root, "data"), JsonValueKind.Object, "The member \"data\"");
        var token = JsonText.Text(data, "token", "\"data\"");
        if (!JwtCharacters.IsToken(token))
        {
            throw new JsonReadException($"The token of the answer is not made of base64url segments and dots ({token.Length} characters); it is not used.");
        }

        server.AccessToken = "JWT " + token;
        return true;
    }
}
