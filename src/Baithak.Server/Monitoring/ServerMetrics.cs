using System.Diagnostics.Metrics;
using Baithak.Server.Storage;

namespace Baithak.Server.Monitoring;

/// <summary>
/// The server's own counters, beside ASP.NET Core's request counts and durations: sign-ins refused
/// (by reason), reports stored (by outcome; "repeated" is an outbox resending a meeting already
/// stored) and the records they held.
/// </summary>
public sealed class ServerMetrics : IDisposable
{
    public const string MeterName = "Baithak.Server";

    private readonly Meter meter;
    private readonly Counter<long> signInRefusals;
    private readonly Counter<long> reports;
    private readonly Counter<long> records;

    public ServerMetrics(IMeterFactory meters)
    {
        meter = meters.Create(MeterName);
        signInRefusals = meter.CreateCounter<long>("baithak.sign_in.refusals", "{sign-in}", "Sign-ins refused, by reason");
        reports = meter.CreateCounter<long>("baithak.reports", "{report}", "Meeting reports taken, by outcome; repeated = replayed by an outbox");
        records = meter.CreateCounter<long>("baithak.report_records", "{record}", "Report records stored");
    }

    public void SignInRefused(string reason) => signInRefusals.Add(1, new KeyValuePair<string, object?>("reason", reason));

    public void ReportTaken(StoreOutcome outcome, int recordCount)
    {
        reports.Add(1, new KeyValuePair<string, object?>("outcome", outcome.ToString().ToLowerInvariant()));
        if (outcome != StoreOutcome.Repeated)
            records.Add(recordCount);
    }

    public void Dispose() => meter.Dispose();
}
