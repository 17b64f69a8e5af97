using System.Globalization;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Time;

namespace Baithak.App.FieldVisit.Offline;

/// <summary>
/// While a meeting runs without network, asks the server quietly, at most once per <see cref="intervalSeconds"/>
/// and with a short time limit, whether it answers now: it sends the sign-in of the worker and, when the server
/// takes it, hands the answer to the server client so that the report can go out as usual. Nothing on the
/// worker's screens waits for it; a failed try is only logged. An answer that is not the server's (a hotspot's
/// page, a redirect) counts as no answer and it tries again; only the server's own refusal ends the tries.
/// </summary>
public sealed class ConnectivityProbe : Component
{
    public APIManager? aPIManager;

    /// <summary>Seconds of the frame clock between two tries; the first try waits as long.</summary>
    public double intervalSeconds = 60;

    /// <summary>Seconds a try may take before it counts as no network.</summary>
    public double timeLimitSeconds = 5;

    private SignInTexts? texts;
    private FrameTask? running;

    /// <summary>Raised once, when the server has taken the sign-in again.</summary>
    internal event Action? BackOnline;

    /// <summary>Tries made since probing began.</summary>
    internal int Tries { get; private set; }

    internal bool IsProbing => running is { IsAlive: true };

    protected override void Awake() => aPIManager ??= Node.GetComponent<APIManager>();

    /// <summary>Begins trying the server with these texts; a second call while probing changes nothing.</summary>
    public void Begin(SignInTexts signIn)
    {
        texts = signIn;
        if (!IsProbing)
        {
            running = StartFrameTask(Probe);
        }
    }

    public void Stop()
    {
        running?.Cancel();
        running = null;
    }

    private async Task Probe(FrameTaskContext frame)
    {
        while (texts is not null && aPIManager is { SignIn: { } service })
        {
            await frame.Delay(intervalSeconds);
            Tries++;
            var signIn = texts;
            var outcome = await frame.Await(service.Send(signIn, TimeSpan.FromSeconds(timeLimitSeconds)));
            if (outcome.IsError ? !ServerReach.IsRefusal(outcome) : ServerReach.NotReached(outcome))
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"The server is still out of reach (try {Tries}): {outcome.Error}"));
                continue;
            }

            var accepted = outcome.IsError ? false : aPIManager.TakeSignInAnswer(outcome.Body, signIn);
            if (accepted is null)
            {
                // Something answered that is not the server (a hotspot's page): still no network.
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"The server is still out of reach (try {Tries}): the answer was not the server's."));
                continue;
            }

            if (accepted == true)
            {
                Log.Info("The server answers again; the meeting's report will be sent at its end.");
                BackOnline?.Invoke();
            }
            else
            {
                Log.Warning("The server answered but did not take the remembered sign-in; the meeting stays without network and is not tried again.");
            }

            return;
        }
    }
}
