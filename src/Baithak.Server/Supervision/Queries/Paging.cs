using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Queries;

/// <summary>Page numbers as the lists take them.</summary>
public static class Paging
{
    /// <summary>A page number past the end means the last page.</summary>
    public static int Clamp(int page, int pageSize, int total) => Math.Clamp(page, 1, Math.Max(1, (total + pageSize - 1) / pageSize));

    /// <summary>One page of sorted rows read from the database, out of <paramref name="total"/>, the page number clamped.</summary>
    public static async Task<Paged<T>> PageAsync<T>(IQueryable<T> sorted, int total, int page, int pageSize, CancellationToken cancellationToken)
    {
        page = Clamp(page, pageSize, total);
        var list = await sorted.Skip((page - 1) * pageSize).Take(pageSize).ToListAsync(cancellationToken);
        return new Paged<T>(list, page, pageSize, total);
    }
}
