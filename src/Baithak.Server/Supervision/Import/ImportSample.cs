namespace Baithak.Server.Supervision.Import;

/// <summary>The first lines of an uploaded file, as the preview shows them.</summary>
public sealed record ImportSample(string File, IReadOnlyList<string> Columns, IReadOnlyList<IReadOnlyList<string>> Rows, int More);
