using Baithak.Server.Storage;

namespace Baithak.Server.Admin;

/// <summary>One service place as the organisation gives it, from a CSV line or the supervisor page's form.</summary>
public sealed record LocalServiceEntry(string Block, string Kind, string Name, string Place, string Days, string Hours, string Phone)
{
    public const int PhoneLength = 20;

    /// <summary>Refuses, naming the field, what the app could not show as it was meant.</summary>
    public void Check()
    {
        FieldDirectory.CheckBlock(Block);
        if (!LocalServiceKinds.All.Contains(Kind))
            throw new ArgumentException($"The kind \"{StoredText.Printable(Kind)}\" is not one of {string.Join(", ", LocalServiceKinds.All)}.");
        FieldDirectory.CheckText(Name, "service name");
        FieldDirectory.CheckText(Place, "place", allowEmpty: true);
        FieldDirectory.CheckText(Days, "days", allowEmpty: true);
        FieldDirectory.CheckText(Hours, "hours", allowEmpty: true);
        if (Phone.Length > PhoneLength || Phone.Any(c => !(char.IsAsciiDigit(c) || c is '+' or '-' or ' ')))
            throw new ArgumentException($"The phone \"{StoredText.Printable(Phone)}\" may hold only up to {PhoneLength} digits, spaces, '+' and '-'.");
    }

    public LocalService ToStored(int order) => new()
    {
        BlockId = Block,
        Kind = Kind,
        Name = Name,
        Place = Place,
        Days = Days,
        Hours = Hours,
        Phone = Phone,
        SortOrder = order,
    };
}
