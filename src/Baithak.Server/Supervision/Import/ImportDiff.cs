namespace Baithak.Server.Supervision.Import;

/// <summary>
/// Every field an import changes in what is already stored, and the counts that say how big it is:
/// renames, moves (a worker to another block, a woman to another group), removals (a woman taken out of
/// a group's list), and the women it touches of all the women stored.
/// </summary>
public sealed record ImportDiff(IReadOnlyList<FieldChange> Changes, int Renames, int Moves, int Removals, int WomenChanged, int WomenStored)
{
    public static readonly ImportDiff None = new([], 0, 0, 0, 0, 0);

    /// <summary>The share of the stored women the import changes, 0 to 1.</summary>
    public double WomenShare => WomenStored == 0 ? 0 : (double)WomenChanged / WomenStored;

    /// <summary>Whether confirming needs the count typed: more than the given share of the women change.</summary>
    public bool NeedsTypedCount(double share) => WomenChanged > 0 && WomenShare > share;
}
