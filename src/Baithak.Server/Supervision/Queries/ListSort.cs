using System.Linq.Expressions;

namespace Baithak.Server.Supervision.Queries;

/// <summary>How a list is sorted, as its address says (sort=column, dir=asc|desc); unknown columns fall back to the list's default.</summary>
public sealed record ListSort(string Column, bool Descending)
{
    public static ListSort Read(IQueryCollection query, IReadOnlyCollection<string> columns, ListSort fallback)
    {
        var column = query["sort"].ToString().Trim();
        if (!columns.Contains(column))
            return fallback;
        var direction = query["dir"].ToString().Trim();
        return new ListSort(column, direction.Length == 0 ? fallback.Descending && column == fallback.Column : direction == "desc");
    }

    public IOrderedEnumerable<T> Apply<T, TKey>(IEnumerable<T> rows, Func<T, TKey> key, IComparer<TKey>? comparer = null) =>
        Descending ? rows.OrderByDescending(key, comparer) : rows.OrderBy(key, comparer);

    public IOrderedEnumerable<T> Then<T, TKey>(IOrderedEnumerable<T> rows, Func<T, TKey> key, IComparer<TKey>? comparer = null) =>
        Descending ? rows.ThenByDescending(key, comparer) : rows.ThenBy(key, comparer);

    /// <summary>Rows in the database ordered by one key in this direction.</summary>
    public IOrderedQueryable<T> Apply<T, TKey>(IQueryable<T> rows, Expression<Func<T, TKey>> key) =>
        Descending ? rows.OrderByDescending(key) : rows.OrderBy(key);

    /// <summary>Rows in the database ordered further by one key in this direction.</summary>
    public IOrderedQueryable<T> Then<T, TKey>(IOrderedQueryable<T> rows, Expression<Func<T, TKey>> key) =>
        Descending ? rows.ThenByDescending(key) : rows.ThenBy(key);

    /// <summary>
    /// As <see cref="Apply{T, TKey}(IQueryable{T}, Expression{Func{T, TKey}})"/>, with none counted as the least on
    /// both back ends (PostgreSQL by itself puts nulls last when ascending).
    /// </summary>
    public IOrderedQueryable<T> NoneLeast<T, TKey>(IQueryable<T> rows, Expression<Func<T, TKey>> key)
    {
        var isNone = Expression.Lambda<Func<T, bool>>(Expression.Equal(key.Body, Expression.Constant(null, key.Body.Type)), key.Parameters);
        return Descending ? rows.OrderBy(isNone).ThenByDescending(key) : rows.OrderByDescending(isNone).ThenBy(key);
    }

    /// <summary>Address parameters of this order.</summary>
    public Dictionary<string, string?> Parameters() => new() { ["sort"] = Column, ["dir"] = Descending ? "desc" : "asc" };
}
