using Baithak.Runtime.Nodes;
using Baithak.Runtime.Time;

namespace Baithak.Runtime.Controls;

/// <summary>
/// Shows a node for a few seconds and hides it again, for a short message such as why a move was wrong.
/// Sits on a node that stays shown (the screen), so leaving the screen hides the message for the next showing.
/// </summary>
public sealed class TimedMessage : Component
{
    private FrameTask? running;

    /// <summary>The node to show; hidden whenever this component's node is shown.</summary>
    public Node? target;

    public float seconds = 3;

    public void Show()
    {
        if (target is null)
        {
            Log.Warning($"{Node.Path}: a timed message has no node to show.");
            return;
        }

        running?.Cancel();
        target.SetActive(true);
        var shown = target;
        running = StartFrameTask(async ctx =>
        {
            await ctx.Delay(seconds);
            shown.SetActive(false);
        });
    }

    protected internal override void OnEnable()
    {
        running?.Cancel();
        running = null;
        target?.SetActive(false);
    }
}
