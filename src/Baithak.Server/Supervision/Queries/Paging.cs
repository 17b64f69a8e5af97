namespace Baithak.Server.Supervision.Queries;

/// <summary>Page numbers as the lists take them.</summary>
public static class Paging
{
    /// <summary>A page number past the end means the last page.</summary>
    public static int Clamp(int page, int pageSize, int total) => Math.Clamp(page, 1, Math.Max(1, (total + pageSize - 1) / pageSize));
}
