/*
 * Configures the supervisors' cookie scheme, builds the identity stored in it and checks that
 * identity again when a request is authenticated. Principal writes the id, security stamp and
 * sign-in time as claims, and ValidateAsync reads them back and compares them with the clock and
 * the database. On success it leaves a SupervisorAccess in HttpContext.Items, where Access picks
 * it up for handlers, so Access works only after validation in the same request. On failure
 * RejectAsync drops the identity and the cookie.
 */
using System.Globalization;
using System.Security.Claims;
using Baithak.Server.Storage;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Storage;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.EntityFrameworkCore;

namespace Baithak.Server.Supervision.Hosting;

/// <summary>
/// The supervisors' sign-in cookie. Every request checks the supervisor against the database: a
/// removed supervisor, a changed password or a session past its lifetime ends the session there.
/// </summary>
public static class SupervisorCookie
{
    public const string Scheme = "Supervisor";
    public const string Policy = "Supervisor";
    public const string OrganisationPolicy = "Organisation";
    /// <summary>
    /// The claim names are stored inside issued cookies. Renaming one makes ValidateAsync miss it
    /// in cookies already out, which ends those sessions.
    /// </summary>
    public const string IdClaim = "supervisor";
    public const string StampClaim = "stamp";
    public const string SignedInClaim = "signed-in";
    public const string OrganisationRole = "organisation";
    public const string CookieName = "Baithak.Supervise";

    public static void Configure(CookieAuthenticationOptions cookie, SupervisionOptions options)
    {
        cookie.Cookie.Name = CookieName;
        // Browsers send the cookie only for addresses under this path, so whatever needs the
        // supervisor must be served below it.
        cookie.Cookie.Path = "/supervise";
        cookie.Cookie.HttpOnly = true;
        cookie.Cookie.SameSite = SameSiteMode.Strict;
        cookie.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
        cookie.LoginPath = "/supervise/signin";
        cookie.LogoutPath = "/supervise/signout";
        cookie.ReturnUrlParameter = "returnUrl";
        cookie.ExpireTimeSpan = options.SessionIdleTimeout;
        // Sliding renewal moves only the idle limit. The total lifetime is counted from the
        // sign-in claim, which renewal leaves unchanged.
        cookie.SlidingExpiration = true;
        cookie.Events = new CookieAuthenticationEvents
        {
            OnValidatePrincipal = context => ValidateAsync(context, options),
            // A request that came with a session cookie the server no longer takes: the session ended, and the sign-in page says so.
            OnRedirectToLogin = context =>
            {
                // Rejecting a session deletes the cookie in the response, but the request still
                // shows the one that was sent, so this test works after RejectAsync. A first visit
                // has no cookie and gets the plain address. RedirectUri already carries returnUrl,
                // and the helper appends the new parameter to that query.
                var target = context.Request.Cookies.ContainsKey(CookieName)
                    ? Microsoft.AspNetCore.WebUtilities.QueryHelpers.AddQueryString(context.RedirectUri, "ended", "1")
                    : context.RedirectUri;
                context.Response.Redirect(target);
                return Task.CompletedTask;
            },
            // A supervisor without the role gets a plain refusal, not a sign-in page they cannot pass.
            OnRedirectToAccessDenied = context =>
            {
                context.Response.StatusCode = StatusCodes.Status403Forbidden;
                return Task.CompletedTask;
            },
        };
    }

    /// <summary>
    /// Used by ValidateAsync to rebuild the identity, so the claims written here must stay those it
    /// reads. The time is kept in whole seconds: a sign-in at 10:00:00.7 is stored as 10:00:00.
    /// </summary>
    public static ClaimsPrincipal Principal(SupervisorAccess access, string stamp, DateTimeOffset signedInAt)
    {
        var claims = new List<Claim>
        {
            new(IdClaim, access.Id),
            new(ClaimTypes.Name, access.DisplayName),
            new(StampClaim, stamp),
            new(SignedInClaim, signedInAt.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)),
        };
        if (access.OrganisationWide)
            claims.Add(new Claim(ClaimTypes.Role, OrganisationRole));
        // Naming the scheme as authentication type makes the identity count as authenticated, and
        // the role claim type lets RequireRole find the organisation role.
        return new ClaimsPrincipal(new ClaimsIdentity(claims, Scheme, ClaimTypes.Name, ClaimTypes.Role));
    }

    /// <summary>The supervisor of a request that passed <see cref="ValidateAsync"/>.</summary>
    public static SupervisorAccess Access(HttpContext context) =>
        context.Items[typeof(SupervisorAccess)] as SupervisorAccess
        ?? throw new InvalidOperationException("The request carries no checked supervisor session.");

    private static async Task ValidateAsync(CookieValidatePrincipalContext context, SupervisionOptions options)
    {
        var principal = context.Principal;
        var id = principal?.FindFirst(IdClaim)?.Value;
        var stamp = principal?.FindFirst(StampClaim)?.Value;
        var signedIn = long.TryParse(principal?.FindFirst(SignedInClaim)?.Value, CultureInfo.InvariantCulture, out var seconds)
            ? DateTimeOffset.FromUnixTimeSeconds(seconds)
            : (DateTimeOffset?)null;
        var now = context.HttpContext.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow();
        // A missing or unreadable claim is treated like an expired session, before any database
        // work. The limit itself is already too late: signed in at 08:00 with ten hours, 17:59:59
        // passes and 18:00:00 does not.
        if (id is null || stamp is null || signedIn is not { } start || now >= start + options.SessionLifetime)
        {
            await RejectAsync(context);
            return;
        }
        var db = context.HttpContext.RequestServices.GetRequiredService<BaithakDb>();
        var row = await db.Set<Supervisor>().AsNoTracking()
            .Where(s => s.Id == id)
            .Select(s => new { s.DisplayName, s.OrganisationWide, s.SecurityStamp })
            .FirstOrDefaultAsync(context.HttpContext.RequestAborted);
        // No row means the supervisor was removed; a different stamp means the session was issued
        // under an earlier one.
        if (row is null || row.SecurityStamp != stamp)
        {
            await RejectAsync(context);
            return;
        }
        var access = new SupervisorAccess(id, row.DisplayName, row.OrganisationWide);
        // The key must be the same type object that Access looks up.
        context.HttpContext.Items[typeof(SupervisorAccess)] = access;
        // The role as it is now, not as it was at sign-in.
        context.ReplacePrincipal(Principal(access, stamp, start));
    }

    /// <summary>
    /// Both steps are needed: RejectPrincipal makes the current request anonymous, and SignOutAsync
    /// tells the browser to delete the cookie so it is not sent again. Callers return straight
    /// after, leaving no SupervisorAccess behind.
    /// </summary>
    private static async Task RejectAsync(CookieValidatePrincipalContext context)
    {
        context.RejectPrincipal();
        await context.HttpContext.SignOutAsync(Scheme);
    }
}
