namespace Baithak.Server.Supervision.Storage;

/// <summary>When a worker last signed in to the field API.</summary>
public sealed class WorkerSignIn
{
    public string WorkerId { get; set; } = "";

    public DateTimeOffset LastSignInAt { get; set; }
}
