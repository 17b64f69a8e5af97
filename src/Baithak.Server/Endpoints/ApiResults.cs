namespace Baithak.Server.Endpoints;

/// <summary>The JSON answers shared by the endpoints.</summary>
public static class ApiResults
{
    public static IResult Success() => Results.Json(new StatusAnswer("success"), ApiJson.Options);

    /// <summary>A stored meeting report: "success" and the receipt code the worker can quote.</summary>
    public static IResult Stored(string receipt) => Results.Json(new StoredAnswer("success", receipt), ApiJson.Options);

    /// <summary>A refusal with an HTTP error status; "error" is a stable code, "message" says what is wrong.</summary>
    public static IResult Error(int statusCode, string error, string message) =>
        Results.Json(new ErrorAnswer("error", error, message), ApiJson.Options, statusCode: statusCode);

    public static IResult TooLarge(long limit) =>
        Error(StatusCodes.Status413PayloadTooLarge, "body_too_large", $"The request body is larger than {limit} bytes.");

    public sealed record StatusAnswer(string status);

    public sealed record StoredAnswer(string status, string receipt);

    public sealed record ErrorAnswer(string status, string error, string message);
}
