using System.Security.Cryptography;
using Baithak.Server.Hosting;
using Baithak.Server.Storage;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Baithak.Server.Security;

/// <summary>Slow salted password hashes (ASP.NET Core Identity's PBKDF2 format).</summary>
public sealed class WorkerPasswordHasher
{
    private readonly PasswordHasher<Worker> hasher;
    private readonly Lazy<string> decoyHash;

    public WorkerPasswordHasher(ServerOptions options)
    {
        hasher = new PasswordHasher<Worker>(Options.Create(new PasswordHasherOptions
        {
            CompatibilityMode = PasswordHasherCompatibilityMode.IdentityV3,
            IterationCount = options.PasswordHashIterations,
        }));
        decoyHash = new Lazy<string>(() => Hash(Guid.NewGuid().ToString("N")));
    }

    public string Hash(string password) => hasher.HashPassword(null!, password);

    /// <summary>A fresh random stamp for a worker whose password was just set.</summary>
    public static string NewSecurityStamp() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16));

    public PasswordCheck Verify(string hash, string password)
    {
        var result = hasher.VerifyHashedPassword(null!, hash, password);
        return result switch
        {
            PasswordVerificationResult.Success => PasswordCheck.Match,
            PasswordVerificationResult.SuccessRehashNeeded => PasswordCheck.MatchNeedsRehash,
            _ => PasswordCheck.NoMatch,
        };
    }

    /// <summary>Spends the same time as a real check, so an unknown id cannot be told from a wrong password.</summary>
    public PasswordCheck VerifyDecoy(string password)
    {
        hasher.VerifyHashedPassword(null!, decoyHash.Value, password);
        return PasswordCheck.NoMatch;
    }
}
