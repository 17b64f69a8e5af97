using Baithak.Runtime.Files;

namespace Baithak.Runtime.Scenes;

/// <summary>Why a kit file named by the tree cannot be used, in words an author can act on: missing, a folder, not readable, or the kit folder itself missing.</summary>
internal static class KitFileProblem
{
    /// <summary>Null when a regular file can be opened at <paramref name="fullPath"/>.</summary>
    public static string? Of(string fullPath, string file, string kitFolder)
    {
        try
        {
            using var stream = RegularFile.OpenRead(fullPath, null);
            if (stream is not null)
            {
                return null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the file {file} cannot be read: {ex.Message}";
        }

        return Directory.Exists(kitFolder)
            ? $"the file {file} does not exist"
            : $"the kit folder {kitFolder} does not exist (looking for {file})";
    }
}
