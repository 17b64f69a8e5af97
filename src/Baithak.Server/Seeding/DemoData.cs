/*
 * Holds the fixed sample groups that DemoSeeder stores one by one for the demo worker. There are
 * 14 entries but 13 different households, since 1001 appears in two groups.
 */
using Baithak.Server.Admin;

namespace Baithak.Server.Seeding;

/// <summary>The demo households: Marathi names in four village groups.</summary>
public static class DemoData
{
    /// <summary>
    /// The id becomes the key of a customer group, which is unique over all workers, so each group
    /// here needs its own.
    /// </summary>
    public sealed record Group(string Id, string Name, IReadOnlyList<CustomerEntry> Customers);

    /// <summary>
    /// Built once and shared by all callers. A household may repeat across groups but not within
    /// one, as GroupMember is keyed by group and customer together.
    /// </summary>
    public static IReadOnlyList<Group> Groups { get; } =
    [
        new("101", "गट १ - शिवाजी नगर",
        [
            new("1001", "सुनीता", "पाटील"),
            new("1002", "मंगल", "जाधव"),
            new("1003", "रेखा", "शिंदे"),
            new("1004", "अनिता", "पवार"),
        ]),
        new("102", "गट २ - गांधी चौक",
        [
            new("1005", "सविता", "कांबळे"),
            new("1006", "वर्षा", "गायकवाड"),
            new("1007", "ज्योती", "मोरे"),
        ]),
        new("103", "गट ३ - महात्मा फुले वस्ती",
        [
            new("1008", "लता", "देशमुख"),
            new("1009", "संगीता", "भोसले"),
            new("1010", "पूजा", "कुलकर्णी"),
            new("1011", "शारदा", "चव्हाण"),
        ]),
        new("104", "गट ४ - नदी काठ",
        [
            new("1012", "कविता", "साळुंखे"),
            new("1013", "प्रिया", "माने"),
            // One household counselled in two groups.
            new("1001", "सुनीता", "पाटील"),
        ]),
    ];
}
