namespace Baithak.Runtime.Platform;

/// <summary>
/// Whether the machine has a sound card. An audio library given no card, or a null device, keeps its mixing
/// thread spinning a core for the whole run; without a card the app opens no audio device at all.
/// </summary>
public static class SoundHardware
{
    private const string LinuxCardList = "/proc/asound/cards";

    /// <summary>True where a sound card is listed; on systems without that list, assumed true.</summary>
    public static bool IsPresent()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            return ListsACard(File.Exists(LinuxCardList) ? File.ReadAllText(LinuxCardList) : null);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Reads the kernel's card list: one " N [id ]: driver - name" line per card, or "--- no soundcards ---".</summary>
    public static bool ListsACard(string? cardList)
    {
        if (cardList is null)
        {
            return false;
        }

        foreach (var line in cardList.Split('\n'))
        {
            var trimmed = line.TrimStart();
            if (trimmed.Length > 0 && char.IsAsciiDigit(trimmed[0]) && trimmed.Contains('['))
            {
                return true;
            }
        }

        return false;
    }
}
