using Baithak.App.Navigation;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Time;

namespace Baithak.App.FieldVisit;

/// <summary>
/// The app's only server client: signs the worker in, fetches the worker's groups with their customers and
/// posts the meeting report. Every request is a frame task on this node; only the transfer runs off the UI thread.
/// </summary>
public sealed class APIManager : Component
{
    public const string LoginPath = "/shared/login/v1";
    public const string DetailsPath = "/shared/getHouseholdCustomers/v1";
    public const string SubmitPath = "/shared/postGameData/v1";

    /// <summary>Raised once per sign-in answer of the server's application: accepted or refused.</summary>
    public event Action<bool>? onLoginStatus;

    private string _accessToken = "JWT ";
    private readonly OrderedDictionary<string, string> _groupDetails = [];
    private readonly OrderedDictionary<string, string> _customerDetails = [];

    /// <summary>Shows the failure of a sign-in request.</summary>
    public Label? StatusText { get; set; }

    /// <summary>Shown after a failed sign-in request; bound to <see cref="Retrybutton"/> in the UI tree.</summary>
    public Button? RetryButton { get; set; }

    /// <summary>The control that sends the report; hidden while a report is out.</summary>
    public Button? EndBtn { get; set; }

    private string _startDateTime = string.Empty;
    private string _endDateTime = string.Empty;

    /// <summary>Raised once per customers answer read whole, with the client's own maps.</summary>
    public static event updateUI? UpdateUI;

    public string id = string.Empty;
    public string name = string.Empty;
    public string pass = string.Empty;

    /// <summary>Shown while a report is out.</summary>
    public Node? SendingIndicator { get; set; }

    /// <summary>Where the final page keeps the send control and its "sending…" line, when not authored directly.</summary>
    public string endBtnPath = "/App/UIManager/FinalScreen/EndBtn";
    public string sendingIndicatorPath = "/App/UIManager/FinalScreen/pnSending";

    /// <summary>How long the final page says the report was sent before the app closes.</summary>
    public double closeDelaySeconds = 1.5;

    private CancellationTokenSource lifetime = new();
    private string _meetingId = string.Empty;
    private bool reportUnderWay;
    private readonly List<FrameTask> signIns = [];
    private string signedInWorker = string.Empty;
    private TimeSpan timeout = TimeSpan.FromSeconds(FieldVisitSettings.DefaultTimeoutSeconds);
    private bool reportUnticked;
    private KeptReports? reports;
    private LeftReportsRound? leftReports;
    private FailureTexts? failureTexts;

    public string auth { get; private set; } = string.Empty;

    public string getdetailsuri { get; private set; } = string.Empty;

    public string submituri { get; private set; } = string.Empty;

    /// <summary>The client used for transfers; one shared by the whole app unless replaced.</summary>
    internal HttpClient Http { get; set; } = ServerRequest.Shared;

    internal string AccessToken => _accessToken;

    internal OrderedDictionary<string, string> GroupDetails => _groupDetails;

    internal OrderedDictionary<string, string> CustomerDetails => _customerDetails;

    internal string StartDateTime => _startDateTime;

    internal string EndDateTime => _endDateTime;

    /// <summary>This run's meeting: the key that lets the server take a repeated report once only.</summary>
    internal string MeetingId => _meetingId;

    internal ReportOutbox? Outbox => reports?.Outbox;

    /// <summary>Reports the server refused for good, kept for support.</summary>
    internal ReportOutbox? RefusedReports => reports?.Refused;

    /// <summary>Reports of earlier meetings still waiting for the server.</summary>
    internal int ReportsNotYetSent => reports?.WaitingBesides(_meetingId) ?? 0;

    /// <summary>Reports of earlier meetings that the server took in this run.</summary>
    internal int LeftReportsSent => leftReports?.Sent ?? 0;

    /// <summary>Reports of earlier meetings that the server refused for good in this run.</summary>
    internal int LeftReportsRefused => leftReports?.Refused ?? 0;

    /// <summary>Where this meeting's report stands.</summary>
    internal MeetingReportState ReportState { get; private set; }

    /// <summary>Why this meeting's last post failed; meaningful when <see cref="ReportState"/> is <see cref="MeetingReportState.Kept"/>.</summary>
    internal FailureKind ReportFailure { get; private set; }

    /// <summary>The texts of the sign-in the server last accepted, as they were sent.</summary>
    internal SignInTexts? AcceptedSignIn { get; private set; }

    /// <summary>The worker's messages for failed requests, authored beside this client.</summary>
    internal FailureTexts Texts => failureTexts ??= Node.GetComponent<FailureTexts>() ?? new FailureTexts();

    protected override void Awake()
    {
        var settings = Scene.Platform.Settings;
        var baseUrl = FieldVisitSettings.BaseUrl(settings, Log);
        auth = baseUrl + LoginPath;
        getdetailsuri = baseUrl + DetailsPath;
        submituri = baseUrl + SubmitPath;
        timeout = FieldVisitSettings.Timeout(settings, Log);
        reportUnticked = FieldVisitSettings.ReportUnticked(settings, Log);
        reports = KeptReports.Open(Scene.Platform.DataFolder, Log);
        leftReports = new LeftReportsRound(reports, Log);
    }

    protected override void OnEnable()
    {
        if (lifetime.IsCancellationRequested)
        {
            lifetime.Dispose();
            lifetime = new CancellationTokenSource();
        }
    }

    protected override void OnDisable()
    {
        lifetime.Cancel();
        reportUnderWay = false;
    }

    protected override void Start()
    {
        _startDateTime = CurrentDateTime();
        _meetingId = Guid.NewGuid().ToString("D");
    }

    public void LoginButton(string id, string name, string pass)
    {
        this.id = id;
        this.name = name;
        this.pass = pass;
        signIns.Add(StartFrameTask(Authentication));
    }

    /// <summary>Raised when the groups could not be fetched or read, with the kind of failure, so the form can offer to try again.</summary>
    internal event Action<FailureKind>? DetailsFailed;

    /// <summary>Raised when a sign-in could not reach the server (no network, or no answer in time), so the screen can offer to meet without network.</summary>
    internal event Action? SignInUnreachable;

    /// <summary>Raised after each groups answer read whole, with the answer and the worker it was fetched for.</summary>
    internal event Action<string, string>? GroupsRead;

    /// <summary>Raised when a report was kept on the device instead of posted; true when the outbox holds it.</summary>
    internal event Action<bool>? ReportHeld;

    /// <summary>While true (a meeting without network), the report goes to the outbox and is not posted.</summary>
    internal bool HoldReports { get; set; }

    /// <summary>True while a sign-in request is under way, for the screen to show that it waits.</summary>
    internal bool IsSigningIn
    {
        get
        {
            signIns.RemoveAll(t => !t.IsAlive);
            return signIns.Count > 0;
        }
    }

    public void Retrybutton()
    {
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
        if (reportUnderWay || ReportState == MeetingReportState.Accepted)
        {
            Log.Warning("The meeting report is already being sent.");
            return;
        }

        _endDateTime = CurrentDateTime();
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
                builder.AddDataToBody(row.GroupID, row.CustomerID, _startDateTime, _endDateTime);
            }
        }

        reportUnderWay = true;
        ReportState = MeetingReportState.Sending;
        EndBtn ??= NodePaths.FromRoot(Node, endBtnPath, Log)?.GetComponent<Button>();
        SendingIndicator ??= NodePaths.FromRoot(Node, sendingIndicatorPath, Log);
        EndBtn?.Node.SetActive(false);
        SendingIndicator?.SetActive(true);
        StartFrameTask(SubmitGameDataMultiple);
    }

    /// <summary>The device's local time as "yyyy-MM-ddTHH:mm:ss".</summary>
    public string CurrentDateTime() =>
        Scene.Platform.LocalClock.Now.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss", CultureInfo.InvariantCulture);

    /// <summary>The sign-in body: inputId, saasName and password, compact.</summary>
    public static byte[] LoginBody(string id, string name, string pass)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, JsonText.Compact))
        {
            writer.WriteStartObject();
            writer.WriteString("inputId", id);
            writer.WriteString("saasName", name);
            writer.WriteString("password", pass);
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private async Task Authentication(FrameTaskContext frame)
    {
        Log.Warning("Auth API CALL");
        var sent = new SignInTexts(id, name, pass);
        var outcome = await frame.Await(Send(auth, LoginBody(sent.Id, sent.Name, sent.Pass), authorize: false));
        LogNote(outcome);
        if (outcome.IsError)
        {
            Log.Info(outcome.Error);
            ShowSignInFailure(outcome.Kind);
            if (outcome.Kind is FailureKind.NoNetwork or FailureKind.NoAnswer && outcome.Status == 0)
            {
                SignInUnreachable?.Invoke();
            }

            return;
        }

        if (TakeSignIn(outcome.Body, sent) is not { } accepted)
        {
            // A hotspot's page or a broken answer: the worker is told and can try again, not left with a screen that does nothing.
            ShowSignInFailure(FailureKind.Unreadable);
            return;
        }

        onLoginStatus?.Invoke(accepted);
        if (accepted)
        {
            StartLeftReports();
        }
    }

    /// <summary>Sends the worker's waiting reports; this meeting's too when it was kept without network and not posted.</summary>
    private void StartLeftReports(bool withThisMeeting = false)
    {
        var leftOut = withThisMeeting ? string.Empty : _meetingId;
        if (leftReports is { IsUnderWay: false } round && round.WaitingFor(signedInWorker, leftOut).Count > 0)
        {
            var worker = signedInWorker;
            StartFrameTask(frame => round.Run(frame, worker, leftOut, PostLeftReport));
        }
    }

    /// <summary>
    /// Fills the maps from a groups answer kept on the device, for a worker signed in without network, and raises
    /// <see cref="UpdateUI"/> as a fetch would. False, with the error in the log, when the answer cannot be read.
    /// </summary>
    internal bool ShowKeptGroups(string body, string worker)
    {
        try
        {
            GroupsReader.Read(body, _groupDetails, _customerDetails, Log.Warning);
        }
        catch (Exception ex) when (ex is JsonException or JsonReadException)
        {
            Log.Error($"The kept groups list could not be read: {ex.Message}");
            return false;
        }

        signedInWorker = worker;
        ShowGroups();
        return true;
    }

    /// <summary>
    /// Takes the answer of a sign-in sent quietly while a meeting runs without network: on acceptance keeps the
    /// token, as a sign-in from the screen does, and sends the reports waiting in the outbox, this meeting's among
    /// them once it was kept there.
    /// </summary>
    internal bool TakeSignInAnswer(string body, SignInTexts sent)
    {
        var accepted = TakeSignIn(body, sent) ?? false;
        if (accepted)
        {
            StartLeftReports(withThisMeeting: HoldReports && ReportState == MeetingReportState.Kept);
        }

        return accepted;
    }

    /// <summary>Reads a sign-in answer; on acceptance the worker and the texts sent become the signed-in ones. Null, logged, when it cannot be read.</summary>
    private bool? TakeSignIn(string body, SignInTexts sent)
    {
        bool accepted;
        try
        {
            accepted = ReadSignIn(body);
        }
        catch (Exception ex) when (ex is JsonException or JsonReadException)
        {
            Log.Error($"The sign-in answer could not be read: {ex.Message}");
            return null;
        }

        if (accepted)
        {
            signedInWorker = sent.Id;
            AcceptedSignIn = sent;
        }

        return accepted;
    }

    /// <summary>Hands the maps to the form's handlers of this scene.</summary>
    private void ShowGroups()
    {
        foreach (var handler in SceneHandlers.In(UpdateUI, Scene))
        {
            handler(_groupDetails, _customerDetails);
        }
    }

    private void ShowSignInFailure(FailureKind kind)
    {
        if (StatusText is not null)
        {
            StatusText.Text = Texts.TextFor(kind);
            StatusText.Node.SetActive(true);
        }

        RetryButton?.Node.SetActive(true);
    }

    /// <summary>Reads the status; on "success" keeps the new token. Throws when the answer lacks what is read.</summary>
    private bool ReadSignIn(string body)
    {
        using var document = JsonDocument.Parse(body, GroupsReader.Options);
        var root = JsonText.Of(document.RootElement, JsonValueKind.Object, "The answer");
        var status = JsonText.Text(root, "status", "the answer");
        Log.Info(status);
        if (status != "success")
        {
            Log.Info("Login Fail");
            return false;
        }

        Log.Info("Login Success");
        var data = JsonText.Of(JsonText.Member(root, "data"), JsonValueKind.Object, "The member \"data\"");
        var token = JsonText.Text(data, "token", "\"data\"");
        if (!JwtCharacters.IsToken(token))
        {
            throw new JsonReadException($"The token of the answer is not made of base64url segments and dots ({token.Length} characters); it is not used.");
        }

        _accessToken = "JWT " + token;
        return true;
    }

    private async Task GetDetails(FrameTaskContext frame)
    {
        Log.Warning("Get Details API CALL");
        var outcome = await frame.Await(Send(getdetailsuri, [], authorize: true, maxAnswerBytes: ServerRequest.MaxGroupsAnswerBytes));
        LogNote(outcome);
        if (outcome.IsError)
        {
            Log.Info(outcome.Error);
            DetailsFailed?.Invoke(outcome.Kind);
            return;
        }

        Log.Info("All Group and Customers: " + outcome.Body);
        try
        {
            GroupsReader.Read(outcome.Body, _groupDetails, _customerDetails, Log.Warning);
        }
        catch (Exception ex) when (ex is JsonException or JsonReadException)
        {
            Log.Error($"The groups and customers could not be read: {ex.Message}");
            DetailsFailed?.Invoke(FailureKind.Unreadable);
            return;
        }

        GroupsRead?.Invoke(outcome.Body, signedInWorker);
        ShowGroups();
    }

    private async Task SubmitGameDataMultiple(FrameTaskContext frame)
    {
        Log.Warning("Submit Data API CALL");
        var builder = Node.GetComponent<APIJsonBuilder>();
        var text = builder?.BodyText() ?? "[]";
        Log.Info("Final Body: " + text);

        // Kept on the device before it goes out, so that no answer, or no battery, loses the meeting.
        var meeting = _meetingId;
        var entry = new OutboxEntry(meeting, signedInWorker, _endDateTime, text);
        var kept = reports?.Keep(entry) ?? false;
        if (HoldReports)
        {
            // A meeting without network: nothing is posted under no token; the next sign-in with network sends it.
            reportUnderWay = false;
            SendingIndicator?.SetActive(false);
            ReportState = MeetingReportState.Kept;
            if (kept)
            {
                Log.Info($"The report of the meeting {meeting} is kept in the outbox for the next sign-in with network.");
            }
            else
            {
                EndBtn?.Node.SetActive(true);
            }

            ReportHeld?.Invoke(kept);
            return;
        }

        HttpOutcome outcome;
        try
        {
            outcome = await frame.Await(Send(submituri, Encoding.UTF8.GetBytes(text), authorize: true, idempotencyKey: meeting));
        }
        finally
        {
            reportUnderWay = false;
        }

        LogNote(outcome);
        var answer = ReportAcceptance.Judge(outcome);
        var state = reports?.Settle(entry, answer) ?? (answer.IsAccepted ? MeetingReportState.Accepted : MeetingReportState.Kept);
        if (state == MeetingReportState.Kept && !kept)
        {
            // The outbox could not take it (the log says why): the page must not claim it was saved.
            state = MeetingReportState.NotSent;
        }

        SendingIndicator?.SetActive(false);
        if (state != MeetingReportState.Accepted)
        {
            Log.Info(answer.Reason);
            ReportState = state;
            ReportFailure = answer.Kind;
            EndBtn?.Node.SetActive(true);
            return;
        }

        Log.Info("Form upload complete!" + outcome.Body);
        ReportState = MeetingReportState.Accepted;
        if (closeDelaySeconds > 0)
        {
            await frame.Delay(closeDelaySeconds);
        }

        Scene.Platform.Lifetime.Close();
    }

    private Task<HttpOutcome> PostLeftReport(OutboxEntry entry) =>
        Send(submituri, Encoding.UTF8.GetBytes(entry.Body), authorize: true, idempotencyKey: entry.MeetingId);

    private void LogNote(HttpOutcome outcome)
    {
        if (outcome.Note is not null)
        {
            Log.Warning(outcome.Note);
        }
    }

    private Task<HttpOutcome> Send(string address, byte[] body, bool authorize, string? idempotencyKey = null, int maxAnswerBytes = ServerRequest.MaxAnswerBytes)
    {
        var authorization = authorize ? _accessToken : null;
        var http = Http;
        var limit = timeout;
        var cancel = lifetime.Token;
        return Task.Run(() => ServerRequest.PostAsync(http, address, body, authorization, limit, cancel, idempotencyKey, maxAnswerBytes));
    }
}
