/*
 * Decides one supervisor sign-in: the throttle is asked first, then the supervisor is looked up,
 * the password checked and the result reported back to the throttle. The outcome holds either a
 * waiting time, or nothing at all for a refusal, or the access and security stamp. An unknown name
 * and a wrong password get the same answer and log line.
 */
using Baithak.Server.Security;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Storage;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Accounts;

/// <summary>
/// Checks a supervisor's name and password under the same failure limits as the workers' sign-in,
/// counted apart from theirs so a worker's mobile number and a supervisor's name never share a count.
/// </summary>
public sealed class SupervisorSignIn(BaithakDb db, WorkerPasswordHasher hasher, SignInThrottle throttle, ILogger<SupervisorSignIn> log)
{
    private const int MaxPasswordLength = 1024;

    public async Task<SignInOutcome> CheckAsync(string name, string password, string address, CancellationToken cancellationToken)
    {
        var id = name.Trim();
        var key = "supervisor:" + id;
        var attempt = await throttle.BeginAsync(key, address, cancellationToken);
        if (attempt.RetryAfter is { } wait)
        {
            log.LogWarning("Supervisor sign-in refused without checking: too many failures for this name or address {Address}", address);
            return new SignInOutcome(null, null, wait);
        }
        // An empty or overlong name cannot be a stored id, so the query is spared, yet the attempt
        // still counts as failed.
        var supervisor = id.Length is > 0 and <= BaithakDb.IdLength
            ? await db.Set<Supervisor>().FirstOrDefaultAsync(s => s.Id == id, cancellationToken)
            : null;
        var check = PasswordCheck.NoMatch;
        // An overlong password is never hashed and stays NoMatch. For an unknown name a decoy is
        // checked, so that the time taken does not tell which names exist.
        if (password.Length <= MaxPasswordLength)
        {
            if (supervisor is not null)
                check = hasher.Verify(supervisor.PasswordHash, password);
            else
                hasher.VerifyDecoy(password);
        }
        if (supervisor is null || check == PasswordCheck.NoMatch)
        {
            await throttle.FailedAsync(attempt, cancellationToken);
            log.LogInformation("Supervisor sign-in refused");
            return new SignInOutcome(null, null, null);
        }
        await throttle.SucceededAsync(key, address, attempt, cancellationToken);
        // Only now is the plain password at hand to hash anew. The stamp stays as it was, so
        // existing sessions go on.
        if (check == PasswordCheck.MatchNeedsRehash)
        {
            supervisor.PasswordHash = hasher.Hash(password);
            await db.SaveChangesAsync(cancellationToken);
        }
        log.LogInformation("Supervisor {Id} signed in", supervisor.Id);
        return new SignInOutcome(new SupervisorAccess(supervisor.Id, supervisor.DisplayName, supervisor.OrganisationWide), supervisor.SecurityStamp, null);
    }
}
