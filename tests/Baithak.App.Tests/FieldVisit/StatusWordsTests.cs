/*
 * Asks the meeting line of the form and of the final screen for its text directly, passing the
 * offline flag and waiting count as arguments, so no sign-in and no queued report is needed. Each
 * data row gets its own kit copy, device folder and app, because xUnit builds the class anew for
 * every case.
 */
using Baithak.App.FieldVisit;
using Baithak.App.FieldVisit.Offline;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Hosting;

namespace Baithak.App.Tests.FieldVisit;

/// <summary>The status lines' words as the kit authors them, on the form and on the final page: counts that agree, nothing said when nothing waits.</summary>
public sealed class StatusWordsTests : IDisposable
{
    private readonly KitCopy kit = new();
    private readonly TempFolder device = new();
    private readonly HeadlessHost app;

    public StatusWordsTests() => app = RealKitApp.Start(kit.Path, device.Path, "http://127.0.0.1:9");

    [Theory]
    [InlineData(false, 0, "")]
    [InlineData(false, 1, "ऑनलाइन बैठक · १ अहवाल पाठवायचा बाकी")]
    [InlineData(false, 2, "ऑनलाइन बैठक · २ अहवाल पाठवायचे बाकी")]
    [InlineData(false, 12, "ऑनलाइन बैठक · १२ अहवाल पाठवायचे बाकी")]
    [InlineData(true, 0, "ऑफलाइन बैठक")]
    [InlineData(true, 1, "ऑफलाइन बैठक · १ अहवाल पाठवायचा बाकी")]
    [InlineData(true, 3, "ऑफलाइन बैठक · ३ अहवाल पाठवायचे बाकी")]
    public void TheMeetingLineCountsInAgreeingWordsAndIsEmptyWhenAnOnlineMeetingHasNothingWaiting(bool offline, int waiting, string expected)
    {
        // Each screen carries its own component with its own authored words, so both must give the
        // same text.
        foreach (var screen in new[] { "UIManager/Form", "UIManager/FinalScreen" })
        {
            var line = app.Find(screen + "/txtMeetingStatus").GetComponent<MeetingStatusLine>()!;
            Assert.Equal(expected, line.TextFor(offline, waiting));
        }
    }

    public void Dispose()
    {
        // The app goes first, since it runs on the two folders deleted after it.
        app.Dispose();
        device.Dispose();
        kit.Dispose();
    }
}
