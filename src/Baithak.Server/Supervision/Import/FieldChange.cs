namespace Baithak.Server.Supervision.Import;

/// <summary>One field an import changes: what it is (a worker, group or woman), its id, the field, and the old and new values.</summary>
public sealed record FieldChange(string Kind, string Id, string Field, string Old, string New)
{
    public const string Worker = "worker";
    public const string Group = "group";
    public const string Woman = "woman";
}
