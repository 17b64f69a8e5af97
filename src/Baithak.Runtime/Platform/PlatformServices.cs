using Baithak.Runtime.Media;
using Baithak.Runtime.Scenes;
using Microsoft.Extensions.Configuration;

namespace Baithak.Runtime.Platform;

/// <summary>What a host gives the runtime: folders, clocks, closing, sound, video, text measuring, settings.</summary>
public sealed class PlatformServices
{
    private readonly string? filmFolder;
    private string assetFolder = string.Empty;
    private KitFiles? files;

    /// <summary>The kit's read-only folder of packaged files, without a closing slash.</summary>
    public required string AssetFolder
    {
        get => assetFolder;
        init => assetFolder = value;
    }

    /// <summary>Where the kit's files are, its base kit's shared ones included.</summary>
    public KitFiles Files => files ??= new KitFiles(assetFolder);

    /// <summary>The folder of the kit's films, without a closing slash; by default "films" in the asset folder.</summary>
    public string FilmFolder
    {
        get => filmFolder ?? System.IO.Path.Join(AssetFolder, "films");
        init => filmFolder = value.TrimEnd('/', '\\');
    }

    /// <summary>The per-user writable folder.</summary>
    public required string DataFolder { get; init; }

    public ILocalClock LocalClock { get; init; } = new SystemLocalClock();

    public IAppLifetime Lifetime { get; init; } = new AppLifetime();

    public ISoundService Sound { get; init; } = new RecordingSoundService();

    public IVideoService Video { get; init; } = new NullVideoService();

    public ITextMeasurer TextMeasurer { get; init; } = new ApproximateTextMeasurer();

    public IClipboard? Clipboard { get; init; }

    public IConfiguration Settings { get; init; } = new ConfigurationBuilder().Build();

    /// <summary>Full path of a file of the kit: its own, or its base kit's shared picture, sound or font.</summary>
    public string Asset(string relative) => Files.Resolve(relative);

    /// <summary>
    /// Makes another kit the asset folder, for a tree of that kit attached next (the language switch). A film folder
    /// given by setting stays as it was.
    /// </summary>
    public void UseKit(string kitFolder)
    {
        assetFolder = kitFolder.TrimEnd('/', '\\');
        files = null;
    }
}
