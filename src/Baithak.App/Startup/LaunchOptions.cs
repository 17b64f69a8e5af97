using System.Globalization;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Startup;

/// <summary>
/// The launch flags: --frames N, --screenshot PATH, --screenshot-frame N, --script FILE, --headless, --check-kit FOLDER,
/// --compile-kit FOLDER.
/// Everything else on the command line is a setting (for example --serverBaseUrl URL or --scene NAME).
/// </summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "Usage: Baithak [--frames N] [--screenshot PATH [--screenshot-frame N]] [--script FILE] [--headless] [--scene NAME] [--<setting> VALUE ...]\n" +
        "       Baithak --check-kit FOLDER   (lists every problem of a kit with its file and line; exit 0 when there is none)\n" +
        $"       Baithak --compile-kit FOLDER (writes the kit's ui files, compiled, to {KitLoader.CompiledFile} at its root: a faster start)";

    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int? ScreenshotFrame { get; private set; }

    public string? ScriptPath { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>A kit folder to check instead of running a meeting.</summary>
    public string? CheckKit { get; private set; }

    /// <summary>A kit folder whose ui files are to be compiled instead of running a meeting.</summary>
    public string? CompileKit { get; private set; }

    /// <summary>The arguments left for the settings.</summary>
    public List<string> SettingArguments { get; } = [];

    /// <summary>Reads the flags; a malformed one gives a message instead.</summary>
    public static LaunchOptions Parse(string[] args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals > 0 ? arg[..equals] : arg;
            string? inlineValue = equals > 0 ? arg[(equals + 1)..] : null;

            string? Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                return i + 1 < args.Length ? args[++i] : null;
            }

            switch (name)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--frames":
                    options.Frames = PositiveInt(name, Value(), ref error);
                    break;
                case "--screenshot-frame":
                    options.ScreenshotFrame = PositiveInt(name, Value(), ref error);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value() ?? Missing(name, ref error);
                    break;
                case "--check-kit":
                    options.CheckKit = Value() ?? Missing(name, ref error);
                    break;
                case "--compile-kit":
                    options.CompileKit = Value() ?? Missing(name, ref error);
                    break;
                case "--script":
                    options.ScriptPath = Value() ?? Missing(name, ref error);
                    break;
                default:
                    options.SettingArguments.Add(arg);
                    break;
            }

            if (error is not null)
            {
                return options;
            }
        }

        return options;
    }

    private static int? PositiveInt(string name, string? value, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
        {
            return n;
        }

        error = $"{name} needs a whole number above 0, not '{value}'.";
        return null;
    }

    private static string? Missing(string name, ref string? error)
    {
        error = $"{name} needs a value.";
        return null;
    }
}
