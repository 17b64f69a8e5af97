using Baithak.Server.Hosting;
using Baithak.Server.Supervision.Accounts;
using Baithak.Server.Supervision.Export;
using Baithak.Server.Supervision.Import;
using Baithak.Server.Supervision.Seeding;
using Microsoft.AspNetCore.Mvc.ApplicationParts;

namespace Baithak.Server.Supervision.Hosting;

/// <summary>Wires the supervisor pages into the companion server.</summary>
public static class SupervisionServices
{
    /// <summary>What the server and its command-line verbs share.</summary>
    public static void AddCore(IServiceCollection services)
    {
        services.AddSingleton<SupervisorAccounts>();
        services.AddSingleton<DistrictSeeder>();
    }

    /// <summary>The pages, their cookie and their policies; only the web server needs these.</summary>
    public static void AddWeb(IServiceCollection services, ServerOptions options)
    {
        var supervision = options.Supervision;
        services.AddMemoryCache();
        // Names are written as they are (Devanagari stays readable and small); markup characters are still escaped.
        services.Configure<Microsoft.Extensions.WebEncoders.WebEncoderOptions>(o =>
            o.TextEncoderSettings = new System.Text.Encodings.Web.TextEncoderSettings(System.Text.Unicode.UnicodeRanges.All));
        services.AddScoped<SupervisorSignIn>();
        services.AddSingleton<ImportUploads>();
        services.AddScoped<ImportPreview>();
        services.AddScoped<ImportDiffer>();
        services.AddRazorPages(pages =>
            {
                pages.RootDirectory = "/Supervision/Pages";
                pages.Conventions.AuthorizeFolder("/", SupervisorCookie.Policy);
                pages.Conventions.AllowAnonymousToPage("/SignIn");
                pages.Conventions.AllowAnonymousToPage("/Error");
                pages.Conventions.AuthorizePage("/Import", SupervisorCookie.OrganisationPolicy);
                pages.Conventions.AuthorizePage("/Services", SupervisorCookie.OrganisationPolicy);
            })
            .ConfigureApplicationPartManager(parts =>
            {
                // The pages are compiled into this assembly; a host whose entry assembly is another
                // (a test runner) does not find them by itself.
                var assembly = typeof(SupervisionServices).Assembly;
                if (parts.ApplicationParts.OfType<AssemblyPart>().Any(p => p.Assembly == assembly))
                    return;
                foreach (var part in ApplicationPartFactory.GetApplicationPartFactory(assembly).GetApplicationParts(assembly))
                    parts.ApplicationParts.Add(part);
            });
        services.AddAntiforgery(antiforgery =>
        {
            antiforgery.Cookie.Name = "Baithak.Supervise.Antiforgery";
            antiforgery.Cookie.Path = "/supervise";
            antiforgery.Cookie.SameSite = SameSiteMode.Strict;
            antiforgery.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            antiforgery.FormFieldName = "__RequestVerificationToken";
        });
        services.AddAuthentication().AddCookie(SupervisorCookie.Scheme, cookie => SupervisorCookie.Configure(cookie, supervision));
        services.AddAuthorizationBuilder()
            .AddPolicy(SupervisorCookie.Policy, policy => policy
                .AddAuthenticationSchemes(SupervisorCookie.Scheme)
                .RequireAuthenticatedUser())
            .AddPolicy(SupervisorCookie.OrganisationPolicy, policy => policy
                .AddAuthenticationSchemes(SupervisorCookie.Scheme)
                .RequireAuthenticatedUser()
                .RequireRole(SupervisorCookie.OrganisationRole));
    }

    public static void Map(WebApplication app)
    {
        app.MapRazorPages();
        SupervisionEndpoints.Map(app);
    }
}
