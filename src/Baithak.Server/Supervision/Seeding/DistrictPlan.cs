namespace Baithak.Server.Supervision.Seeding;

/// <summary>The size of a demo district: a real one has about 2,000 workers with ten groups of ten women each.</summary>
public sealed record DistrictPlan(int Workers, int GroupsPerWorker, int MembersPerGroup, int Weeks, int WorkersPerBlock)
{
    public const int DistrictWorkers = 2000;

    public static DistrictPlan Scaled(double scale, int weeks = 52) =>
        new(Math.Max(1, (int)Math.Round(DistrictWorkers * scale)), 10, 10, Math.Clamp(weeks, 1, 520), 20);

    public int Blocks => (Workers + WorkersPerBlock - 1) / WorkersPerBlock;
}
