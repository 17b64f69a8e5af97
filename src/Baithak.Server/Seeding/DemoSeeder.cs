/*
 * Fills an empty database with the demo worker and the groups of DemoData, writing through
 * FieldDirectory. The settings are checked first, then the database, so a disabled or incomplete
 * seed never opens a scope.
 */
using Baithak.Server.Admin;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Seeding;

/// <summary>On first start with an empty database (when enabled): a demo worker with four groups of households.</summary>
public sealed class DemoSeeder(IServiceScopeFactory scopes, FieldDirectory directory, ServerOptions options, ILogger<DemoSeeder> log)
{
    public async Task SeedIfEmptyAsync(CancellationToken cancellationToken)
    {
        var seed = options.Seed;
        if (!seed.Enabled)
            return;
        // Incomplete settings only log a warning, so the caller carries on without a demo worker.
        if (!seed.IsComplete)
        {
            log.LogWarning("Seeding is on but Seed:WorkerId, Seed:UserName or Seed:Password is not set: no demo worker made");
            return;
        }
        await using (var scope = scopes.CreateAsyncScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<BaithakDb>();
            // Any worker at all, demo or real, makes this a no-op, which lets it be called on
            // every start.
            if (await db.Workers.AnyAsync(cancellationToken))
                return;
        }
        // The worker goes first because each group has a foreign key to its worker.
        await directory.AddWorkerAsync(seed.WorkerId, seed.UserName, seed.Password, cancellationToken);
        foreach (var group in DemoData.Groups)
            await directory.SetGroupAsync(seed.WorkerId, group.Id, group.Name, group.Customers, cancellationToken);
        log.LogInformation("Demo worker {UserName} created with {Count} groups", seed.UserName, DemoData.Groups.Count);
    }
}
