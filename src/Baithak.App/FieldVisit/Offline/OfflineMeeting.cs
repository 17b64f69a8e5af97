using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit.Offline;

/// <summary>
/// A meeting without network, from the offline sign-in to the report kept on the device. Online, it keeps each
/// groups answer for the signed-in worker. Offline, it fills the form from the kept list, holds the report in the
/// outbox instead of posting it under no token, and lets the probe bring the meeting back online.
/// </summary>
public sealed class OfflineMeeting : Component
{
    public APIManager? aPIManager;
    public ConnectivityProbe? probe;

    /// <summary>Shown on the final page once the report is kept for a later sign-in.</summary>
    public Node? keptNotice;

    /// <summary>The final page's controls that the notice stands in for once the report is kept: hidden then.</summary>
    public Node? closeWithoutReport;
    public Node? reportStatusLine;

    private KeptGroupsStore? store;
    private KeptGroups? lastKept;
    private OfflineSignInCheck? check;

    /// <summary>True from an offline sign-in until the server takes the sign-in again; kept in the meeting's state.</summary>
    public bool IsOffline
    {
        get => aPIManager?.Meeting.IsOffline ?? false;
        private set
        {
            if (aPIManager is not null)
            {
                aPIManager.Meeting.IsOffline = value;
            }
        }
    }

    /// <summary>True when this meeting began without network, even once the server answers again.</summary>
    public bool StartedOffline
    {
        get => aPIManager?.Meeting.StartedOffline ?? false;
        private set
        {
            if (aPIManager is not null)
            {
                aPIManager.Meeting.StartedOffline = value;
            }
        }
    }

    /// <summary>When the list this meeting's form was filled from came from the server.</summary>
    public DateTimeOffset? ListSavedAt { get; private set; }

    /// <summary>True once the report waits in the outbox for a later online sign-in.</summary>
    public bool ReportKept { get; private set; }

    internal KeptGroupsStore Store => store ??= MakeStore();

    internal OfflineSignInCheck Check => check ??= new OfflineSignInCheck(Scene.Platform.DataFolder, Log);

    /// <summary>True once the report kept without network has left the outbox because the server took it.</summary>
    public bool ReportSentLater =>
        ReportKept && aPIManager is { Outbox: { } outbox } api
        && outbox.Entries.All(e => e.MeetingId != api.MeetingId)
        && (api.RefusedReports?.Entries.All(e => e.MeetingId != api.MeetingId) ?? true);

    /// <summary>Waiting reports: those of earlier meetings and this meeting's once kept.</summary>
    public int ReportsWaiting => aPIManager?.Outbox?.Entries.Count ?? 0;

    protected override void Awake()
    {
        aPIManager ??= Node.GetComponent<APIManager>();
        probe ??= Node.GetComponent<ConnectivityProbe>();
    }

    protected override void OnEnable()
    {
        if (aPIManager is not null)
        {
            aPIManager.GroupsRead += Keep;
            aPIManager.ServicesRead += KeepServices;
            aPIManager.ReportHeld += OnReportHeld;
        }

        if (probe is not null)
        {
            probe.BackOnline += OnBackOnline;
        }
    }

    protected override void OnDisable()
    {
        if (aPIManager is not null)
        {
            aPIManager.GroupsRead -= Keep;
            aPIManager.ServicesRead -= KeepServices;
            aPIManager.ReportHeld -= OnReportHeld;
        }

        if (probe is not null)
        {
            probe.BackOnline -= OnBackOnline;
        }
    }

    /// <summary>
    /// Checks the typed texts against the remembered sign-in and, when they match and a list fit to offer is kept,
    /// begins the meeting without network: the form is filled from the kept list.
    /// </summary>
    public OfflineSignInResult SignIn(SignInTexts? remembered, string id, string name, string password)
    {
        var result = Check.Check(remembered, id, name, password, Now());
        if (result.Verdict != OfflineSignInVerdict.Accepted || aPIManager is null)
        {
            return result;
        }

        var kept = Store.Load(id, Now());
        if (kept is null || !aPIManager.ShowKeptGroups(kept.Body, id))
        {
            return new OfflineSignInResult(OfflineSignInVerdict.NoKeptList, TimeSpan.Zero);
        }

        aPIManager.ShowKeptServices(kept.Services);
        IsOffline = true;
        StartedOffline = true;
        ListSavedAt = kept.SavedAt;
        aPIManager.HoldReports = true;
        Log.Info($"A meeting without network begins, with the groups list of {kept.SavedAt:yyyy-MM-dd HH:mm}.");
        probe?.Begin(new SignInTexts(id, name, password));
        return result;
    }

    /// <summary>Bound to the close control of the final page's notice: the report is kept, the app may close.</summary>
    public void CloseApp() => Scene.Platform.Lifetime.Close();

    private void Keep(string body, string worker)
    {
        if (IsOffline || worker.Length == 0)
        {
            return;
        }

        lastKept = new KeptGroups(worker, Now(), body);
        Store.Keep(lastKept);
    }

    /// <summary>The service places that followed the groups are kept with them, sealed alike.</summary>
    private void KeepServices(string body, string worker)
    {
        if (IsOffline || lastKept is null || lastKept.WorkerId != worker)
        {
            return;
        }

        lastKept = lastKept with { Services = body };
        Store.Keep(lastKept);
    }

    private void OnReportHeld(bool kept)
    {
        ReportKept = kept;
        if (!kept)
        {
            return;
        }

        closeWithoutReport?.SetActive(false);
        reportStatusLine?.SetActive(false);
        keptNotice?.SetActive(true);
    }

    private void OnBackOnline()
    {
        IsOffline = false;
        if (aPIManager is not null && !ReportKept)
        {
            aPIManager.HoldReports = false;
        }
    }

    private DateTimeOffset Now() => new(Scene.Platform.LocalClock.Now);

    private KeptGroupsStore MakeStore()
    {
        var platform = Scene.Platform;
        var phrase = PassPhrase.Resolve(platform.Settings, platform.DataFolder, Log);
        return new KeptGroupsStore(platform.DataFolder, phrase, OfflineSettings.ListMaxAge(platform.Settings, Log), Log);
    }
}
