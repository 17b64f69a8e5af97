/*
 * Gives the runtime clipboard text to read, or null.
 */
namespace Baithak.Runtime.Platform;

public interface IClipboard
{
    string? GetText();
}
