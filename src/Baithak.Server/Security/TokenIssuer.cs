using System.Security.Claims;
using Baithak.Server.Hosting;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Baithak.Server.Security;

/// <summary>Makes and describes the signed access tokens the app carries as "Authorization: JWT ...".</summary>
public sealed class TokenIssuer(SigningKey signingKey, ServerOptions options)
{
    public const string Issuer = "baithak-server";
    public const string Audience = "baithak-app";
    public const string WorkerClaim = "sub";

    /// <summary>The worker's security stamp when the token was issued; a new password changes it.</summary>
    public const string StampClaim = "stamp";

    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false };

    public string Issue(string workerId, string securityStamp)
    {
        var now = options.Time.GetUtcNow().UtcDateTime;
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Audience,
            Subject = new ClaimsIdentity([new Claim(WorkerClaim, workerId), new Claim(StampClaim, securityStamp)]),
            IssuedAt = now,
            NotBefore = now,
            Expires = now + options.TokenLifetime,
            SigningCredentials = new SigningCredentials(signingKey.SecurityKey, SecurityAlgorithms.HmacSha256),
        });
    }

    public TokenValidationParameters ValidationParameters()
    {
        var time = options.Time;
        return new TokenValidationParameters
        {
            ValidIssuer = Issuer,
            ValidAudience = Audience,
            IssuerSigningKey = signingKey.SecurityKey,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            RequireExpirationTime = true,
            RequireSignedTokens = true,
            NameClaimType = WorkerClaim,
            ClockSkew = TimeSpan.Zero,
            // The server's own clock decides, so tests can move it past the expiry.
            LifetimeValidator = (notBefore, expires, _, _) =>
            {
                var now = time.GetUtcNow().UtcDateTime;
                return expires is { } end && now < end && (notBefore is not { } start || now >= start);
            },
        };
    }
}
