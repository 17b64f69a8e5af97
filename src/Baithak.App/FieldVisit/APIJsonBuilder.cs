using System.Globalization;
using System.Text;
using System.Text.Json;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.FieldVisit;

/// <summary>Holds the meeting report: one record per customer row, each with the kit type, the name in the kit's kit.json.</summary>
public sealed class APIJsonBuilder : Component
{
    public List<ReportRecord> submitAPIBody = [];

    public string kitName = "Kit4_menp0_mar";

    protected override void Awake()
    {
        try
        {
            if (KitManifest.Read(Scene.Platform.AssetFolder) is { } kit)
            {
                kitName = kit.KitName;
            }
        }
        catch (KitLoadException ex)
        {
            Log.Error($"{ex.Message}; the report names the kit {kitName}.");
        }
    }

    protected override void Start() => submitAPIBody = [];

    public void AddDataToBody(string customerGroupID, string customerID, string startDate, string endDate)
    {
        var record = new ReportRecord(customerGroupID, customerID, kitName, startDate, endDate);
        submitAPIBody.Add(record);
        // Ids and the count only: the report's text stays out of the log.
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Object: record {submitAPIBody.Count} of the report, customer {customerID} of the group {customerGroupID}"));
    }

    /// <summary>The report as indented JSON text: "[]" when empty.</summary>
    public string BodyText() => Indented(submitAPIBody);

    public static string Indented(IReadOnlyList<ReportRecord> records)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, JsonText.Indented))
        {
            JsonText.WriteTextObjects(
                writer,
                null,
                records,
                ("cusGroupId", r => r.cusGroupId),
                ("customerId", r => r.customerId),
                ("kitType", r => r.kitType),
                ("startDateTime", r => r.startDateTime),
                ("endDateTime", r => r.endDateTime));
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
