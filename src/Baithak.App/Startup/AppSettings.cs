using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;
using Microsoft.Extensions.Configuration;

namespace Baithak.App.Startup;

/// <summary>
/// The app's settings: appsettings.json next to the program, then BAITHAK_ environment variables, then the
/// command line; later wins.
/// </summary>
public sealed class AppSettings
{
    public const string KitName = "Kit4_menp0_mar";
    public const string EnvironmentPrefix = "BAITHAK_";

    private AppSettings(IConfiguration configuration)
    {
        Configuration = configuration;
    }

    public IConfiguration Configuration { get; }

    public string ServerBaseUrl => Configuration["serverBaseUrl"]!;

    /// <summary>
    /// The kit this run opens: the setting `kitFolder` when given (a whole folder, for development); else the kit chosen
    /// on this device with the language switch, when it is installed; else the setting `kit`. Each is a kit name under
    /// <see cref="KitsFolder"/>.
    /// </summary>
    public string KitFolder
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(Configuration["kitFolder"]))
            {
                return Path.GetFullPath(Configuration["kitFolder"]!);
            }

            var remembered = KitChoice.Remembered(DataFolder);
            if (remembered is not null && File.Exists(Path.Combine(KitsFolder, remembered, KitManifest.FileName)))
            {
                return Path.Combine(KitsFolder, remembered);
            }

            var kit = Configuration["kit"];
            return Path.Combine(KitsFolder, KitChoice.IsPlainName(kit ?? string.Empty) ? kit! : KitName);
        }
    }

    /// <summary>The folder of the installed kits: the setting `kitsFolder`, else the parent of `kitFolder` when given.</summary>
    public string KitsFolder
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(Configuration["kitsFolder"]))
            {
                return Path.GetFullPath(Configuration["kitsFolder"]!);
            }

            return !string.IsNullOrWhiteSpace(Configuration["kitFolder"])
                ? Path.GetDirectoryName(Path.GetFullPath(Configuration["kitFolder"]!).TrimEnd(Path.DirectorySeparatorChar))!
                : FindKitsFolder();
        }
    }

    public string DataFolder => Path.GetFullPath(Configuration["dataFolder"]!);

    /// <summary>Another root file of the kit's ui folder to open instead of the meeting (such as "PracticePurse"), or null.</summary>
    public string? Scene => string.IsNullOrWhiteSpace(Configuration["scene"]) ? null : Configuration["scene"];

    /// <summary>The meeting is shown to a room, so the window fills the screen unless the setting says "false".</summary>
    public bool FullScreen => !bool.TryParse(Configuration["fullScreen"], out var on) || on;

    /// <summary>Films play without sound (a silent audio output), as on a machine without a sound card.</summary>
    public bool SilentFilms => bool.TryParse(Configuration["silentFilms"], out var on) && on;

    public static AppSettings Load(IEnumerable<string> settingArguments)
    {
        var defaults = new Dictionary<string, string?>
        {
            ["serverBaseUrl"] = "http://127.0.0.1:5080",
            ["kit"] = KitName,
            ["dataFolder"] = DefaultDataFolder(),
            ["requestTimeoutSeconds"] = "60",
            ["fullScreen"] = "true",
            ["silentFilms"] = "false",
        };
        var json = Path.Combine(AppContext.BaseDirectory, "appsettings.json");
        return new AppSettings(SettingsLoader.Load(json, EnvironmentPrefix, [.. settingArguments], defaults));
    }

    /// <summary>The default kit in the kits folder found as <see cref="FindKitsFolder"/> finds it.</summary>
    public static string FindKitFolder() => Path.Combine(FindKitsFolder(), KitName);

    /// <summary>The kits folder holding the default kit, found walking up from the program's folder, then from the working folder.</summary>
    public static string FindKitsFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, "kits");
                if (Directory.Exists(Path.Combine(candidate, KitName)))
                {
                    return candidate;
                }
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "kits");
    }

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg))
        {
            return Path.Combine(xdg, "Baithak");
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Baithak");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Baithak");
    }
}
