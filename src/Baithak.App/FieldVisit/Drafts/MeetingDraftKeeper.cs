using System.Globalization;
using Baithak.App.Navigation;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Time;

namespace Baithak.App.FieldVisit.Drafts;

/// <summary>
/// Keeps a draft of the running meeting on the device from the form's Next on, written at every change of page,
/// so that a power cut loses neither the meeting nor its identity; forgets it once the report is sent or kept for
/// sending, or the worker gives the meeting up. After the next sign-in it resumes a draft: the same meeting id,
/// start time and ticks, on the page it was on.
/// </summary>
public sealed class MeetingDraftKeeper : Component
{
    public APIManager? aPIManager;
    public UIManager? uIManager;

    private DraftStore? store;
    private TimeSpan maxAge = TimeSpan.FromHours(FieldVisitSettings.DefaultResumeMaxHours);
    private bool resuming;

    /// <summary>The draft found at start, until it is resumed or given up.</summary>
    internal MeetingDraft? Found { get; private set; }

    internal DraftStore? Store => store;

    protected override void Awake()
    {
        aPIManager ??= Node.GetComponent<APIManager>();
        var settings = Scene.Platform.Settings;
        maxAge = FieldVisitSettings.ResumeMaxAge(settings, Log);
        store = new DraftStore(Scene.Platform.DataFolder, Log);
        Found = store.Load();
        if (Found is not null)
        {
            Log.Info($"A draft of the meeting {Found.MeetingId}, begun {Found.StartDateTime}, was left on {Found.Page}; it is offered after the sign-in.");
        }
    }

    protected override void OnEnable()
    {
        if (uIManager is not null)
        {
            uIManager.ScreenChanged += OnScreenChanged;
        }

        if (aPIManager is not null)
        {
            aPIManager.Meeting.Changed += OnMeetingChanged;
        }
    }

    protected override void OnDisable()
    {
        if (uIManager is not null)
        {
            uIManager.ScreenChanged -= OnScreenChanged;
        }

        if (aPIManager is not null)
        {
            aPIManager.Meeting.Changed -= OnMeetingChanged;
        }
    }

    /// <summary>The draft to offer the signed-in worker; none for another worker's meeting.</summary>
    internal MeetingDraft? OfferedTo(string worker) =>
        Found is { } draft && (draft.WorkerId == worker || draft.WorkerId.Length == 0) ? draft : null;

    /// <summary>True when the draft is too old to go on with: it may only be sent as it stands, or given up.</summary>
    internal bool IsOld(MeetingDraft draft) => Now() - draft.SavedAt > maxAge;

    /// <summary>Gives up the kept meeting: bound to the discard answer of the form and to closing without a report.</summary>
    public void Discard()
    {
        if (Found is { } draft)
        {
            Log.Info($"The draft of the meeting {draft.MeetingId} was given up.");
        }

        Found = null;
        store?.Delete();
    }

    /// <summary>Goes on with the draft: its identity and ticks, then its page (the final page when it is old).</summary>
    internal void Resume(MeetingDraft draft, FormUIManager form)
    {
        if (resuming || aPIManager is null || uIManager is null)
        {
            return;
        }

        resuming = true;
        StartFrameTask(frame => ResumeAsync(frame, draft, form));
    }

    private async Task ResumeAsync(FrameTaskContext frame, MeetingDraft draft, FormUIManager form)
    {
        try
        {
            var meeting = aPIManager!.Meeting;
            meeting.MeetingId = draft.MeetingId;
            meeting.StartDateTime = draft.StartDateTime;

            // A group's customer rows are made when its box is ticked, and begin in the next frame.
            var groups = new HashSet<string>(draft.Groups, StringComparer.Ordinal);
            foreach (var row in form.GroupRows.Where(r => groups.Contains(r.Id)))
            {
                if (row.CheckBox is { IsOn: false } box)
                {
                    box.IsOn = true;
                }
            }

            await frame.NextFrame();
            await frame.NextFrame();
            var customers = new HashSet<string>(draft.Customers, StringComparer.Ordinal);
            var ticked = 0;
            foreach (var row in form.CustomerList.Where(r => customers.Contains(r.CustomerID + " " + r.GroupID)))
            {
                if (row.CheckBox is { IsOn: false } box)
                {
                    box.IsOn = true;
                }

                ticked++;
            }

            await frame.NextFrame();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"The meeting {draft.MeetingId} goes on: {ticked} of {draft.Customers.Count} customers ticked again."));
            var page = IsOld(draft) || !Enum.TryParse<Screen>(draft.Page, out var shown) || shown is Screen.Login or Screen.Form or Screen.End
                ? Screen.FinalScreen
                : shown;
            Found = null;
            uIManager!.ChangeScreen(page, false);
        }
        finally
        {
            resuming = false;
        }
    }

    private void OnScreenChanged(Screen screen)
    {
        if (screen is Screen.Login or Screen.Form or Screen.End || aPIManager is null || store is null)
        {
            return;
        }

        var meeting = aPIManager.Meeting;
        if (meeting.ReportIsSafe || meeting.MeetingId.Length == 0)
        {
            return;
        }

        // A draft still waiting to be resumed is not written over by another meeting.
        if (Found is not null)
        {
            return;
        }

        var form = Node.GetComponent<FormUIManager>();
        var groups = form?.GroupRows.Where(r => r.CheckBox?.IsOn == true).Select(r => r.Id).ToList() ?? [];
        var customers = form?.CustomerList.Where(r => r.IsPresent).Select(r => r.CustomerID + " " + r.GroupID).ToList() ?? [];
        store.Save(new MeetingDraft(meeting.MeetingId, meeting.Worker, meeting.StartDateTime, Now(), screen.ToString(), meeting.HoldReports, groups, customers));
    }

    /// <summary>Once the report is with the server, or on the device to be sent, the draft has done its work.</summary>
    private void OnMeetingChanged()
    {
        if (aPIManager?.Meeting.ReportIsSafe == true && store is not null && File.Exists(store.FilePath) && Found is null)
        {
            store.Delete();
        }
    }

    private DateTimeOffset Now() => new(Scene.Platform.LocalClock.Now);
}
