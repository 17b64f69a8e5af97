/*
 * Carries the counts, password and duration of a finished seed, and words them as a message for
 * whoever ran it.
 */
namespace Baithak.Server.Supervision.Seeding;

/// <summary>What the demo district seed wrote, and how to sign in to see it.</summary>
public sealed record SeedResult(int Workers, int Groups, int Customers, int Reports, long Records, int Supervisors, string Password, TimeSpan Took)
{
    /// <summary>
    /// Replaces the text a record generates for itself. The password is printed readable, so it
    /// goes wherever this string goes; Took keeps one decimal, 12.34 s giving 12.3.
    /// </summary>
    public override string ToString() =>
        $"""
        Demo district seeded in {Took.TotalSeconds:0.0} s: {Workers} workers, {Groups} groups, {Customers} women, {Reports} meeting reports, {Records} report records, {Supervisors} supervisors.
        Sign in at /supervise/signin as "district" (the whole district) or "block001" ... (twenty workers each), password: {Password}
        The workers sign in to the app with their mobile number, user name and the same password.
        """;
}
