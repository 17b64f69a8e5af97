using System.Globalization;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.FieldVisit.Drafts;

/// <summary>
/// The form's offer of a meeting a power cut broke off: "go on with the unfinished meeting", with the day and
/// time it began, and "give it up", which asks once. An old draft is offered only to send its report as it
/// stands. The offer covers the form until the worker has chosen; going on waits until the groups are listed.
/// </summary>
public sealed class ResumeOffer : Component
{
    public MeetingDraftKeeper? keeper;
    public APIManager? aPIManager;
    public FormUIManager? form;

    /// <summary>The offer's panel; its parts below.</summary>
    public Node? panel;
    public Button? btnResume;
    public Label? resumeLabel;
    public Label? whenLabel;
    public Node? askPanel;

    public string resumeText = "Go on with the unfinished meeting";
    public string sendOldText = "Send the unfinished meeting's report";

    /// <summary>"{date}" and "{time}" stand for when the meeting began.</summary>
    public string whenText = "Begun {date}, {time}";
    public string oldWhenText = "Begun {date}, {time} – too long ago to go on with";
    public string dateFormat = "dd-MM-yyyy";
    public string timeFormat = "HH:mm";

    /// <summary>The ten digits 0 to 9 of the kit's language; empty for ASCII digits.</summary>
    public string digits = string.Empty;

    private MeetingDraft? offered;

    protected override void OnEnable() => Offer();

    protected override void Update()
    {
        if (offered is not null && btnResume is not null)
        {
            // Ticks can be given back only once the rows are there.
            btnResume.Interactable = offered.Groups.Count == 0 || (form?.GroupRows.Any() ?? false);
        }
    }

    /// <summary>Bound to the offer's go-on control.</summary>
    public void Resume()
    {
        if (offered is null || keeper is null || form is null || btnResume is { Interactable: false })
        {
            return;
        }

        keeper.Resume(offered, form);
        Close();
    }

    /// <summary>Bound to the give-up control: asks once.</summary>
    public void AskDiscard() => askPanel?.SetActive(true);

    /// <summary>Bound to the answer "yes, give it up".</summary>
    public void Discard()
    {
        keeper?.Discard();
        Close();
    }

    /// <summary>Bound to the answer "no": back to the offer.</summary>
    public void KeepDraft() => askPanel?.SetActive(false);

    private void Offer()
    {
        offered = keeper?.OfferedTo(aPIManager?.Meeting.Worker ?? string.Empty);
        askPanel?.SetActive(false);
        panel?.SetActive(offered is not null);
        if (offered is null || keeper is null)
        {
            return;
        }

        var old = keeper.IsOld(offered);
        if (resumeLabel is not null)
        {
            resumeLabel.Text = old ? sendOldText : resumeText;
        }

        if (whenLabel is not null)
        {
            whenLabel.Text = When(offered.StartDateTime, old ? oldWhenText : whenText);
        }
    }

    private string When(string start, string text)
    {
        if (!DateTime.TryParseExact(start, "yyyy'-'MM'-'dd'T'HH':'mm':'ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var begun))
        {
            return string.Empty;
        }

        return LocalDigits.Of(
            text.Replace("{date}", begun.ToString(dateFormat, CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{time}", begun.ToString(timeFormat, CultureInfo.InvariantCulture), StringComparison.Ordinal),
            digits);
    }

    private void Close()
    {
        offered = null;
        askPanel?.SetActive(false);
        panel?.SetActive(false);
    }
}
