namespace Baithak.Server.Supervision.Queries;

/// <summary>
/// One month's meetings and women added up by report row as they are read. A period unites its months:
/// meetings and attendance add up, while the groups met and the women are sets, so a woman met in two of
/// the months counts once.
/// </summary>
internal sealed class MonthTally(IReadOnlyDictionary<string, string> keyOf)
{
    private readonly Dictionary<long, HashSet<string>> womenOfMeeting = [];

    /// <summary>Meetings and the women present at them (counted per meeting), by row key.</summary>
    public Dictionary<string, (int Meetings, int Attendees)> Held { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, (int Meetings, int Attendees)> ByKit { get; } = new(StringComparer.Ordinal);

    /// <summary>Every group that met, whoever's row it is on.</summary>
    public HashSet<string> GroupsMet { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The different women by row key.</summary>
    public Dictionary<string, HashSet<string>> Women { get; } = new(StringComparer.Ordinal);

    /// <summary>The different women of every row.</summary>
    public HashSet<string> Everyone { get; private set; } = new(StringComparer.Ordinal);

    public void AddMeeting(long reportId, string workerId, string groupId, string kitType, int attendees)
    {
        GroupsMet.Add(groupId);
        if (!keyOf.TryGetValue(workerId, out var key))
            return;
        if (!Women.TryGetValue(key, out var women))
            Women[key] = women = new HashSet<string>(StringComparer.Ordinal);
        womenOfMeeting[reportId] = women;
        var (meetings, present) = Held.GetValueOrDefault(key);
        Held[key] = (meetings + 1, present + attendees);
        var (kitMeetings, kitPresent) = ByKit.GetValueOrDefault(kitType);
        ByKit[kitType] = (kitMeetings + 1, kitPresent + attendees);
    }

    /// <summary>
    /// Makes room for the women of the meetings added, at most one for each present: sets that grow once
    /// instead of step by step leave no large arrays behind for the collector.
    /// </summary>
    public void MakeRoomForWomen()
    {
        var present = 0;
        foreach (var (key, women) in Women)
        {
            women.EnsureCapacity(Held[key].Attendees);
            present += Held[key].Attendees;
        }
        Everyone.EnsureCapacity(present);
    }

    /// <summary>A woman listed in a meeting added before; the meetings of workers outside the report are left out.</summary>
    public void AddWoman(long reportId, string customerId)
    {
        // A woman already counted for her row is already in the total.
        if (womenOfMeeting.TryGetValue(reportId, out var women) && women.Add(customerId))
            Everyone.Add(customerId);
    }

    /// <summary>The months' tallies as one; the tallies' sets are taken over, not copied.</summary>
    public static MonthTally Unite(IReadOnlyList<MonthTally> months, IReadOnlyDictionary<string, string> keyOf)
    {
        var period = new MonthTally(keyOf);
        foreach (var month in months)
        {
            Add(period.Held, month.Held);
            Add(period.ByKit, month.ByKit);
            foreach (var (key, women) in month.Women)
                period.Women[key] = period.Women.TryGetValue(key, out var so) ? Union(so, women) : women;
        }
        period.GroupsMet = Union(months.Select(m => m.GroupsMet));
        period.Everyone = Union(months.Select(m => m.Everyone));
        return period;
    }

    private static void Add(Dictionary<string, (int Meetings, int Attendees)> into, Dictionary<string, (int Meetings, int Attendees)> more)
    {
        foreach (var (key, (meetings, attendees)) in more)
        {
            var (m, a) = into.GetValueOrDefault(key);
            into[key] = (m + meetings, a + attendees);
        }
    }

    /// <summary>The larger set with the other's members added.</summary>
    private static HashSet<string> Union(HashSet<string> one, HashSet<string> other)
    {
        var (larger, smaller) = one.Count >= other.Count ? (one, other) : (other, one);
        // Grown once, not step by step: a quarter's women fill arrays large enough for the large-object heap.
        larger.EnsureCapacity(larger.Count + smaller.Count);
        larger.UnionWith(smaller);
        return larger;
    }

    private static HashSet<string> Union(IEnumerable<HashSet<string>> sets) =>
        sets.Aggregate(new HashSet<string>(StringComparer.Ordinal), Union);
}
