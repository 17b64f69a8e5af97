namespace Baithak.Server.Supervision.Import;

/// <summary>An uploaded CSV file's text and the name it had on the supervisor's computer, which errors name.</summary>
public sealed record UploadedFile(string Name, string Text)
{
    public const int NameLength = 100;

    /// <summary>The file's own name without any folder, printable and short; the slot's name when it gave none.</summary>
    public static string NameOf(string? fileName, string slot)
    {
        var name = Path.GetFileName((fileName ?? "").Replace('\\', '/'));
        name = new string([.. name.Where(c => !char.IsControl(c))]).Trim();
        if (name.Length > NameLength)
            name = name[..NameLength];
        return name.Length == 0 ? slot : name;
    }
}
