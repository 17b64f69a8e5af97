using System.Text;
using System.Text.Json;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.FieldVisit;

/// <summary>Holds the meeting report: one record per customer row, each with the kit type, the name in the kit's kit.json.</summary>
public sealed class APIJsonBuilder : Component
{
    /// <summary>Past this many records a new record's log line shows that record only, so a long list stays cheap.</summary>
    internal const int WholeBodyLogLimit = 100;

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
        Log.Info("Object: " + (submitAPIBody.Count <= WholeBodyLogLimit ? BodyText() : Indented([record])));
    }

    /// <summary>The report as indented JSON text: "[]" when empty.</summary>
    public string BodyText() => Indented(submitAPIBody);

    public static string Indented(IReadOnlyList<ReportRecord> records)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, JsonText.Indented))
        {
            writer.WriteStartArray();
            foreach (var record in records)
            {
                writer.WriteStartObject();
                writer.WriteString("cusGroupId", record.cusGroupId);
                writer.WriteString("customerId", record.customerId);
                writer.WriteString("kitType", record.kitType);
                writer.WriteString("startDateTime", record.startDateTime);
                writer.WriteString("endDateTime", record.endDateTime);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
