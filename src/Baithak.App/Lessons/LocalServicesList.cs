using System.Globalization;
using Baithak.App.FieldVisit;
using Baithak.App.FieldVisit.LocalServices;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Lessons;

/// <summary>
/// The services part of the lesson's last page. Its rows are authored with the national services (ASHA, the
/// sub-centre or PHC, the helpline); when the server gave the worker's block its own places, the first rows show
/// those instead, large, and the rest go into the worker's note. Filled each time the page is shown.
/// </summary>
public sealed class LocalServicesList : Component
{
    /// <summary>The server client that holds the block's places.</summary>
    public APIManager? services;

    /// <summary>The rows, each with a "txtPlace" and a "txtWhen" label; the authored texts are the national services.</summary>
    public List<Node> rows = [];

    /// <summary>The worker's note under the rows.</summary>
    public Label? note;

    /// <summary>What the note says before the places that do not fit the rows.</summary>
    public string morePlaces = string.Empty;

    /// <summary>The names of the kinds of place, shown before a place's own name where the name does not say it.</summary>
    public string asha = string.Empty;
    public string subcentre = string.Empty;
    public string phc = string.Empty;
    public string hospital = string.Empty;
    public string helpline = string.Empty;

    /// <summary>Put between the parts of a row's second line (days, hours, phone).</summary>
    public string separator = " · ";

    private readonly List<(Label? Place, Label? When, string PlaceText, string WhenText)> authored = [];
    private string authoredNote = string.Empty;

    /// <summary>The places shown on the rows; empty while the national services are shown.</summary>
    public IReadOnlyList<ServicePlace> Shown { get; private set; } = [];

    protected override void Awake()
    {
        foreach (var row in rows)
        {
            var place = row.Find("txtPlace")?.GetComponent<Label>();
            var when = row.Find("txtWhen")?.GetComponent<Label>();
            authored.Add((place, when, place?.Text ?? string.Empty, when?.Text ?? string.Empty));
        }

        authoredNote = note?.Text ?? string.Empty;
    }

    protected override void OnEnable() => Fill(services?.LocalServicePlaces ?? []);

    /// <summary>Shows the block's places, or the authored national services when there are none.</summary>
    public void Fill(IReadOnlyList<ServicePlace> places)
    {
        Shown = [.. places.Take(rows.Count)];
        for (var i = 0; i < rows.Count; i++)
        {
            var (placeLabel, whenLabel, placeText, whenText) = authored[i];
            if (places.Count == 0)
            {
                rows[i].SetActive(true);
                SetText(placeLabel, placeText);
                SetText(whenLabel, whenText);
                continue;
            }

            rows[i].SetActive(i < Shown.Count);
            if (i < Shown.Count)
            {
                SetText(placeLabel, PlaceLine(Shown[i]));
                SetText(whenLabel, WhenLine(Shown[i]));
            }
        }

        var rest = places.Skip(rows.Count).Select(p => Join(", ", PlaceLine(p), Join(separator, p.Days, p.Hours, p.Phone))).ToList();
        SetText(note, rest.Count == 0 ? authoredNote : Join(" ", authoredNote, morePlaces + string.Join("; ", rest) + "."));
    }

    /// <summary>The place's name, with its kind's name before it when the name does not already say it, and where it is.</summary>
    private string PlaceLine(ServicePlace place)
    {
        var kind = KindName(place.Kind);
        var name = kind.Length > 0 && !place.Name.Contains(kind, StringComparison.Ordinal) ? $"{kind} – {place.Name}" : place.Name;
        return Join(", ", name, place.Place);
    }

    private string WhenLine(ServicePlace place) => Join(separator, place.Days, place.Hours, place.Phone);

    private string KindName(string kind) => kind.ToLower(CultureInfo.InvariantCulture) switch
    {
        "asha" => asha,
        "subcentre" => subcentre,
        "phc" => phc,
        "hospital" => hospital,
        "helpline" => helpline,
        _ => string.Empty,
    };

    private static string Join(string separator, params string[] parts) =>
        string.Join(separator, parts.Where(p => p.Length > 0));

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
