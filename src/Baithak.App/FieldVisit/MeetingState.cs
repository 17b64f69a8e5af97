namespace Baithak.App.FieldVisit;

/// <summary>
/// The one meeting of this run as the screens see it: its identity and times, whether it runs without network,
/// and where its report stands. The form, the final page and the status lines read it; the server client and the
/// offline meeting change it. <see cref="Changed"/> is raised after every change that a screen shows.
/// </summary>
public sealed class MeetingState
{
    private MeetingReportState report;
    private bool sending;
    private bool heldOnDevice;
    private bool savedOnDevice;

    /// <summary>The key that lets the server take a repeated report of this meeting once only.</summary>
    public string MeetingId { get; set; } = string.Empty;

    public string StartDateTime { get; set; } = string.Empty;

    public string EndDateTime { get; set; } = string.Empty;

    /// <summary>The worker whose meeting it is: the one signed in, or the one of the kept list an offline meeting began with.</summary>
    public string Worker { get; set; } = string.Empty;

    /// <summary>While true (a meeting without network), the report goes to the outbox and is not posted.</summary>
    public bool HoldReports { get; set; }

    /// <summary>True from an offline sign-in until the server takes the sign-in again.</summary>
    public bool IsOffline { get; set; }

    /// <summary>True when this meeting began without network, even once the server answers again.</summary>
    public bool StartedOffline { get; set; }

    /// <summary>Where this meeting's report stands.</summary>
    public MeetingReportState Report
    {
        get => report;
        set => Set(ref report, value);
    }

    /// <summary>The code the server gave for this meeting's stored report, for the worker to quote; null when it gave none.</summary>
    public string? Receipt { get; set; }

    /// <summary>Why this meeting's last post failed; meaningful when <see cref="Report"/> is <see cref="MeetingReportState.Kept"/>.</summary>
    public FailureKind Failure { get; set; }

    /// <summary>True from the press that sends the report until its post has an outcome.</summary>
    public bool IsSending
    {
        get => sending;
        set => Set(ref sending, value);
    }

    /// <summary>True once the report of a meeting without network waits on the device for a later sign-in.</summary>
    public bool HeldOnDevice
    {
        get => heldOnDevice;
        set => Set(ref heldOnDevice, value);
    }

    /// <summary>True while the outbox on the disk holds this meeting's report, written, flushed and renamed into place.</summary>
    public bool SavedOnDevice
    {
        get => savedOnDevice;
        set => Set(ref savedOnDevice, value);
    }

    /// <summary>True when the report is with the server or on the device: closing the app loses nothing.</summary>
    public bool ReportIsSafe => report is MeetingReportState.Accepted or MeetingReportState.Refused || savedOnDevice;

    /// <summary>
    /// Whether the control that sends the report is offered: not while it is out, nor once it is taken, held for
    /// later or refused for good (a refused report is never posted again).
    /// </summary>
    public bool OffersSend => !sending && report is not (MeetingReportState.Accepted or MeetingReportState.Refused) && !heldOnDevice;

    public event Action? Changed;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed?.Invoke();
    }
}
