using Baithak.App.FieldVisit.LocalServices;
using Baithak.App.Navigation;
using System.Globalization;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Time;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The app's only server client, as the kit binds it: signs the worker in, fetches the worker's groups with their
/// customers and posts the meeting report. The work is done by services without UI (<see cref="SignInService"/>,
/// <see cref="GroupsService"/>, <see cref="ReportSender"/>); this component runs their requests as frame tasks on
/// its node, keeps the meeting's state in <see cref="Meeting"/>, and shows the outcome on the controls it was given.
/// </summary>
public sealed class APIManager : Component
{
    public const string LoginPath = ServerClient.LoginPath;
    public const string DetailsPath = ServerClient.DetailsPath;
    public const string SubmitPath = ServerClient.SubmitPath;

    /// <summary>Raised once per sign-in answer of the server's application: accepted or refused.</summary>
    public event Action<bool>? onLoginStatus;

    /// <summary>Shows the failure of a sign-in request.</summary>
    public Label? StatusText { get; set; }

    /// <summary>Shown after a failed sign-in request; bound to <see cref="Retrybutton"/> in the UI tree.</summary>
    public Button? RetryButton { get; set; }

    /// <summary>The control that sends the report; hidden while a report is out.</summary>
    public Button? EndBtn { get; set; }

    /// <summary>Shown while a report is out.</summary>
    public Node? SendingIndicator { get; set; }

    /// <summary>Raised once per customers answer read whole, with the client's own maps.</summary>
    public event updateUI? UpdateUI;

    public string id = string.Empty;
    public string name = string.Empty;
    public string pass = string.Empty;

    /// <summary>How long the final page says the report was sent before the app closes.</summary>
    public double closeDelaySeconds = 1.5;

    /// <summary>How long the page stays when the server gave a receipt code, for the worker to note it down.</summary>
    public double closeDelayWithReceiptSeconds = 20;

    private readonly List<FrameTask> signIns = [];
    private bool reportUnticked;
    private ServerClient? server;
    private SignInService? signIn;
    private GroupsService? groups;
    private LocalServicesService? services;
    private ReportSender? sender;
    private FailureTexts? failureTexts;

    /// <summary>This run's meeting: identity, times, online or offline, and where its report stands.</summary>
    public MeetingState Meeting { get; } = new();

    public string auth => server?.LoginAddress ?? string.Empty;

    public string getdetailsuri => server?.DetailsAddress ?? string.Empty;

    public string submituri => server?.SubmitAddress ?? string.Empty;

    internal ServerClient? Server => server;

    internal SignInService? SignIn => signIn;

    internal GroupsService? Groups => groups;

    /// <summary>The service places of the worker's block; empty for the national services the lesson authors.</summary>
    internal IReadOnlyList<ServicePlace> LocalServicePlaces => services?.Places ?? [];

    /// <summary>True once the block's service places were fetched, or failed to come, in this run.</summary>
    internal bool LocalServicesSettled => services?.Settled ?? false;

    internal ReportSender? Reports => sender;

    /// <summary>The client used for transfers; one shared by the whole app unless replaced.</summary>
    internal HttpClient Http => server?.Http ?? ServerRequest.Shared;

    internal string AccessToken => server?.AccessToken ?? "JWT ";

    internal OrderedDictionary<string, string> GroupDetails => groups?.Groups ?? [];

    internal OrderedDictionary<string, string> CustomerDetails => groups?.Customers ?? [];

    internal string StartDateTime => Meeting.StartDateTime;

    internal string EndDateTime => Meeting.EndDateTime;

    internal string MeetingId => Meeting.MeetingId;

    internal ReportOutbox? Outbox => sender?.Outbox;

    /// <summary>Reports the server refused for good, kept for support.</summary>
    internal ReportOutbox? RefusedReports => sender?.Refused;

    /// <summary>Reports of earlier meetings still waiting for the server.</summary>
    internal int ReportsNotYetSent => sender?.WaitingBesides(Meeting.MeetingId) ?? 0;

    /// <summary>Reports of earlier meetings that the server took in this run.</summary>
    internal int LeftReportsSent => sender?.LeftSent ?? 0;

    /// <summary>Reports of earlier meetings that the server refused for good in this run.</summary>
    internal int LeftReportsRefused => sender?.LeftRefused ?? 0;

    internal MeetingReportState ReportState => Meeting.Report;

    internal FailureKind ReportFailure => Meeting.Failure;

    /// <summary>The texts of the sign-in the server last accepted, as they were sent.</summary>
    internal SignInTexts? AcceptedSignIn => signIn?.AcceptedSignIn;

    /// <summary>The worker's messages for failed requests, authored beside this client.</summary>
    internal FailureTexts Texts => failureTexts ??= Node.GetComponent<FailureTexts>() ?? new FailureTexts();

    /// <summary>While true (a meeting without network), the report goes to the outbox and is not posted.</summary>
    internal bool HoldReports
    {
        get => Meeting.HoldReports;
        set => Meeting.HoldReports = value;
    }

    /// <summary>Raised when the groups could not be fetched or read, with the kind of failure, so the form can offer to try again.</summary>
    internal event Action<FailureKind>? DetailsFailed;

    /// <summary>Raised when a sign-in could not reach the server (no network, or no answer in time), so the screen can offer to meet without network.</summary>
    internal event Action? SignInUnreachable;

    /// <summary>Raised after each groups answer read whole, with the answer and the worker it was fetched for.</summary>
    internal event Action<string, string>? GroupsRead;

    /// <summary>Raised after each services answer read whole, with the answer and the worker it was fetched for.</summary>
    internal event Action<string, string>? ServicesRead;

    /// <summary>Raised when a report was kept on the device instead of posted; true when the outbox holds it.</summary>
    internal event Action<bool>? ReportHeld;

    /// <summary>True while a sign-in request is under way, for the screen to show that it waits.</summary>
    internal bool IsSigningIn
    {
        get
        {
            signIns.RemoveAll(t => !t.IsAlive);
            return signIns.Count > 0;
        }
    }

    protected override void Awake()
    {
        var settings = Scene.Platform.Settings;
        server = new ServerClient(FieldVisitSettings.BaseUrl(settings, Log), FieldVisitSettings.Timeout(settings, Log));
        reportUnticked = FieldVisitSettings.ReportUnticked(settings, Log);
        var platform = Scene.Platform;
        signIn = new SignInService(server, Log, () => DeviceKey.TryResolve(platform.Settings, platform.DataFolder, Log));
        groups = new GroupsService(server, Log);
        services = new LocalServicesService(server, Log);
        sender = new ReportSender(server, Scene.Platform.DataFolder, Log);
    }

    protected override void OnEnable()
    {
        server?.Renew();
        Meeting.Changed += ShowSendControls;
    }

    protected override void OnDisable()
    {
        Meeting.Changed -= ShowSendControls;
        server?.CancelAll();
        Meeting.IsSending = false;
    }

    protected override void Start()
    {
        Meeting.StartDateTime = CurrentDateTime();
        Meeting.MeetingId = Guid.NewGuid().ToString("D");
    }

    public void LoginButton(string id, string name, string pass)
    {
        this.id = id;
        this.name = name;
        this.pass = pass;
        signIns.Add(StartFrameTask(Authentication));
    }

    /// <summary>The texts the sign-in screen shows now, given by the screen while it is shown: a retry sends these, as corrected.</summary>
    internal Func<SignInTexts>? ShownTexts { get; set; }

    public void Retrybutton()
    {
        if (ShownTexts?.Invoke() is { } now)
        {
            (id, name, pass) = (now.Id, now.Name, now.Pass);
        }

        if (StatusText is not null)
        {
            StatusText.Text = "Loading...";
        }

        RetryButton?.Node.SetActive(false);
        signIns.Add(StartFrameTask(Authentication));
    }

    public void FormLoad() => StartFrameTask(GetDetails);

    /// <summary>Builds the report from the form's customer rows and posts it.</summary>
    public void EndButton()
    {
        if (Meeting.IsSending || Meeting.Report == MeetingReportState.Accepted)
        {
            Log.Warning("The meeting report is already being sent.");
            return;
        }

        if (Meeting.Report == MeetingReportState.Refused)
        {
            // Set aside for support: posting it again would only be refused again, and could hold others back.
            Log.Warning($"The report of the meeting {Meeting.MeetingId} was refused by the server for good; it is not sent again.");
            return;
        }

        Meeting.EndDateTime = CurrentDateTime();
        var form = Node.GetComponent<FormUIManager>();
        var builder = Node.GetComponent<APIJsonBuilder>();
        if (form is null || builder is null)
        {
            Log.Error($"{Node.Path} needs a FormUIManager and an APIJsonBuilder to send the meeting report.");
            return;
        }

        builder.submitAPIBody = [];
        foreach (var row in form.CustomerList)
        {
            // Attendance is who was there: a row counts when its box is ticked, unless the server counts group coverage.
            if (reportUnticked || row.IsPresent)
            {
                builder.AddDataToBody(row.GroupID, row.CustomerID, Meeting.StartDateTime, Meeting.EndDateTime);
            }
        }

        Meeting.Report = MeetingReportState.Sending;
        Meeting.IsSending = true;
        StartFrameTask(SubmitGameDataMultiple);
    }

    /// <summary>The device's local time as "yyyy-MM-ddTHH:mm:ss".</summary>
    public string CurrentDateTime() =>
        Scene.Platform.LocalClock.Now.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss", CultureInfo.InvariantCulture);

    /// <summary>The sign-in body: inputId, saasName and password, compact.</summary>
    public static byte[] LoginBody(string id, string name, string pass) => SignInService.Body(id, name, pass);

    /// <summary>
    /// Fills the maps from a groups answer kept on the device, for a worker signed in without network, and raises
    /// <see cref="UpdateUI"/> as a fetch would. False, with the error in the log, when the answer cannot be read.
    /// </summary>
    internal bool ShowKeptGroups(string body, string worker)
    {
        if (groups is null || signIn is null || groups.Read(body, "The kept groups list") is not null)
        {
            return false;
        }

        signIn.SignedInWorker = worker;
        Meeting.Worker = worker;
        ShowGroups();
        return true;
    }

    /// <summary>
    /// Takes the answer of a sign-in sent quietly while a meeting runs without network: on acceptance keeps the
    /// token, as a sign-in from the screen does, and sends the reports waiting in the outbox, this meeting's among
    /// them once it was kept there.
    /// </summary>
    /// <returns>True when accepted, false when refused, null when the answer was not the server's.</returns>
    internal bool? TakeSignInAnswer(string body, SignInTexts sent)
    {
        var accepted = TakeSignIn(body, sent);
        if (accepted == true)
        {
            StartLeftReports(withThisMeeting: Meeting.HoldReports && Meeting.Report == MeetingReportState.Kept);
        }

        return accepted;
    }

    private async Task Authentication(FrameTaskContext frame)
    {
        Log.Info("Auth API CALL");
        var sent = new SignInTexts(id, name, pass);
        var outcome = await frame.Await(signIn!.Send(sent));
        LogNote(outcome);
        if (outcome.IsError)
        {
            Log.Info(outcome.Error);
            ShowSignInFailure(ServerReach.NotReached(outcome) && outcome.Status != 0 ? FailureKind.Unreadable : outcome.Kind);
            if (ServerReach.NotReached(outcome))
            {
                SignInUnreachable?.Invoke();
            }

            return;
        }

        if (TakeSignIn(outcome.Body, sent) is not { } accepted)
        {
            // A hotspot's page or an answer not of the sign-in's shape is no server: the worker is told, can try
            // again, and may begin the meeting without network.
            ShowSignInFailure(FailureKind.Unreadable);
            SignInUnreachable?.Invoke();
            return;
        }

        onLoginStatus?.Invoke(accepted);
        if (accepted)
        {
            StartLeftReports();
        }
    }

    private bool? TakeSignIn(string body, SignInTexts sent)
    {
        var accepted = signIn?.Take(body, sent);
        if (accepted == true)
        {
            Meeting.Worker = sent.Id;
        }

        return accepted;
    }

    /// <summary>Sends the worker's waiting reports; this meeting's too when it was kept without network and not posted.</summary>
    private void StartLeftReports(bool withThisMeeting = false)
    {
        var leftOut = withThisMeeting ? string.Empty : Meeting.MeetingId;
        var worker = signIn?.SignedInWorker ?? string.Empty;
        if (sender is { } reports && reports.HasLeftFor(worker, leftOut))
        {
            StartFrameTask(frame => reports.SendLeft(frame, worker, leftOut));
        }
    }

    /// <summary>Hands the maps to the form.</summary>
    private void ShowGroups() => UpdateUI?.Invoke(GroupDetails, CustomerDetails);

    private void ShowSignInFailure(FailureKind kind)
    {
        if (StatusText is not null)
        {
            StatusText.Text = Texts.TextFor(kind);
            StatusText.Node.SetActive(true);
        }

        RetryButton?.Node.SetActive(true);
    }

    /// <summary>The send control is offered unless the report is out, taken or held for later; the ring turns while it is out.</summary>
    private void ShowSendControls()
    {
        EndBtn?.Node.SetActive(Meeting.OffersSend);
        SendingIndicator?.SetActive(Meeting.IsSending);
    }

    private async Task GetDetails(FrameTaskContext frame)
    {
        Log.Info("Get Details API CALL");
        var outcome = await frame.Await(groups!.Fetch());
        LogNote(outcome);
        if (outcome.IsError)
        {
            Log.Info(outcome.Error);
            DetailsFailed?.Invoke(outcome.Kind);
            return;
        }

        if (groups.Read(outcome.Body, "The groups and customers") is { } unread)
        {
            DetailsFailed?.Invoke(unread);
            return;
        }

        // Counts only: the answer holds the women's names, which stay out of the log.
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"All Group and Customers: {GroupDetails.Count} groups, {CustomerDetails.Count} customers ({outcome.Body.Length} characters)"));

        GroupsRead?.Invoke(outcome.Body, signIn?.SignedInWorker ?? string.Empty);
        ShowGroups();
        StartFrameTask(GetServices);
    }

    /// <summary>After the groups: the block's service places, for the lesson's last section and the kept list.</summary>
    private async Task GetServices(FrameTaskContext frame)
    {
        var outcome = await frame.Await(services!.Fetch());
        if (outcome.IsError)
        {
            services.Miss(outcome);
            return;
        }

        if (services.Take(outcome.Body, "The services answer"))
        {
            ServicesRead?.Invoke(outcome.Body, signIn?.SignedInWorker ?? string.Empty);
        }
    }

    /// <summary>The service places kept with the groups list, for a meeting without network; none gives the national services.</summary>
    internal void ShowKeptServices(string? body)
    {
        if (body is not null)
        {
            services?.Take(body, "The kept services list");
        }
    }

    private async Task SubmitGameDataMultiple(FrameTaskContext frame)
    {
        Log.Info("Submit Data API CALL");
        var builder = Node.GetComponent<APIJsonBuilder>();
        var text = builder?.BodyText() ?? "[]";
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Final Body: {builder?.submitAPIBody.Count ?? 0} records of the meeting {Meeting.MeetingId} ({text.Length} characters)"));

        // Kept on the device before it goes out, so that no answer, or no battery, loses the meeting.
        var meeting = Meeting.MeetingId;
        var entry = new OutboxEntry(meeting, signIn?.SignedInWorker ?? string.Empty, Meeting.EndDateTime, text);
        var kept = sender?.Keep(entry) ?? false;
        Meeting.SavedOnDevice = kept;
        if (Meeting.HoldReports)
        {
            // A meeting without network: nothing is posted under no token; the next sign-in with network sends it.
            Meeting.Report = kept ? MeetingReportState.Kept : MeetingReportState.NotSaved;
            Meeting.HeldOnDevice = kept;
            Meeting.IsSending = false;
            if (kept)
            {
                Log.Info($"The report of the meeting {meeting} is kept in the outbox for the next sign-in with network.");
            }
            else
            {
                Log.Error($"The report of the meeting {meeting} could not be kept on the device; the worker is told it is not saved.");
            }

            ReportHeld?.Invoke(kept);
            return;
        }

        HttpOutcome outcome;
        try
        {
            outcome = await frame.Await(sender!.Post(entry));
        }
        catch
        {
            Meeting.IsSending = false;
            throw;
        }

        LogNote(outcome);
        var (answer, state) = sender.Settle(entry, outcome);
        if (state == MeetingReportState.Kept && !kept)
        {
            // The outbox could not take it (the log says why): the page must say that it is not saved.
            state = MeetingReportState.NotSaved;
            Log.Error($"The report of the meeting {meeting} did not go and could not be kept on the device; the worker is told it is not saved.");
        }

        Meeting.SavedOnDevice = state == MeetingReportState.Kept;

        if (state != MeetingReportState.Accepted)
        {
            Log.Info(answer.Reason);
            Meeting.Failure = answer.Kind;
            Meeting.Report = state;
            Meeting.IsSending = false;
            return;
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Form upload complete! The server took the report of the meeting {Meeting.MeetingId} (HTTP {outcome.Status}, {outcome.Body.Length} characters)."));
        Meeting.Receipt = answer.Receipt;
        Meeting.Report = MeetingReportState.Accepted;
        Meeting.IsSending = false;

        // A receipt is there to be noted down: the page stays longer, and the close control closes it sooner.
        var delay = answer.Receipt is null ? closeDelaySeconds : closeDelayWithReceiptSeconds;
        if (delay > 0)
        {
            await frame.Delay(delay);
        }

        Scene.Platform.Lifetime.Close();
    }

    private void LogNote(HttpOutcome outcome)
    {
        if (outcome.Note is not null)
        {
            Log.Warning(outcome.Note);
        }
    }
}
