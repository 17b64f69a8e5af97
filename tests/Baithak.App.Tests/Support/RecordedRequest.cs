using System.Text;

namespace Baithak.App.Tests.Support;

/// <summary>One request as it came over the wire: header lines in their order and the raw body.</summary>
public sealed record RecordedRequest(string Method, string Path, IReadOnlyList<(string Name, string Value)> Headers, byte[] Body)
{
    public string? Header(string name) => Headers.Where(h => string.Equals(h.Name, name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();

    public string BodyText => Encoding.UTF8.GetString(Body);
}
