namespace Baithak.App.FieldVisit;

/// <summary>An answer of the server that lacks what the client reads.</summary>
public sealed class JsonReadException(string message) : Exception(message);
