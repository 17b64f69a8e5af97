using System.Numerics;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Time;

namespace Baithak.App.Games;

/// <summary>
/// Shows the group how a drag stage is played before it is their turn: a hand takes one card (the drag icon of
/// an authored item), carries it into the target and brings it back. While it plays, a cover holds the
/// pointer so no one drags against the hand. Played once per showing of the stage, at the show or when the UI
/// tree calls <see cref="PlayOnce"/> (the wallets, once their options are open).
/// </summary>
public sealed class DragDemo : Component
{
    /// <summary>The item whose card the hand carries; its second child is the card (the drag icon).</summary>
    public Node item = null!;

    /// <summary>Where the hand carries the card.</summary>
    public Node target = null!;

    /// <summary>The hand; its pivot is the fingertip.</summary>
    public Node hand = null!;

    /// <summary>A cover over the stage that takes the pointer while the hand plays.</summary>
    public Node? cover;

    /// <summary>Whether the demonstration starts by itself when the stage is shown.</summary>
    public bool playOnShow;

    /// <summary>Seconds before the hand starts: the stage's own entrance comes first.</summary>
    public float startDelay = 1f;

    public float carrySeconds = 1.2f;

    public float holdSeconds = 0.5f;

    public float returnSeconds = 0.9f;

    private FrameTask? running;
    private bool playedThisShow;
    private Vector2 cardHome;

    /// <summary>Whether the hand is playing now.</summary>
    public bool IsPlaying => running is { IsAlive: true };

    /// <summary>Whether the hand has carried the card into the target on this showing.</summary>
    public bool ReachedTarget { get; private set; }

    private Node Card => item.Children.Count > 1
        ? item.Children[1]
        : throw new InvalidOperationException($"{item.Path} has no card to carry.");

    /// <summary>Plays the demonstration unless it has already played on this showing.</summary>
    public void PlayOnce()
    {
        if (playedThisShow)
        {
            return;
        }

        playedThisShow = true;
        running = StartFrameTask(Play);
    }

    protected override void OnEnable()
    {
        playedThisShow = false;
        ReachedTarget = false;
        hand.SetActive(false);
        cover?.SetActive(false);
        if (playOnShow)
        {
            PlayOnce();
        }
    }

    protected override void OnDisable() => Finish();

    private async Task Play(FrameTaskContext ctx)
    {
        try
        {
            await ctx.Delay(startDelay);
            var card = Card;
            cardHome = card.AnchoredPosition;
            var from = card.WorldPosition;
            var to = target.WorldPosition;
            cover?.SetActive(true);
            hand.WorldPosition = from;
            hand.SetActive(true);
            await Move(ctx, card, from, to, carrySeconds);
            ReachedTarget = true;
            await ctx.Delay(holdSeconds);
            await Move(ctx, card, to, from, returnSeconds);
        }
        finally
        {
            Finish();
        }
    }

    // Card and fingertip move together, eased in and out like a hand would.
    private async Task Move(FrameTaskContext ctx, Node card, Vector2 from, Vector2 to, float seconds)
    {
        var start = Scene.Clock.Time;
        while (true)
        {
            var t = seconds <= 0 ? 1f : (float)Math.Clamp((Scene.Clock.Time - start) / seconds, 0, 1);
            var eased = t * t * (3 - (2 * t));
            var at = Vector2.Lerp(from, to, eased);
            card.WorldPosition = at;
            hand.WorldPosition = at;
            if (t >= 1)
            {
                return;
            }

            await ctx.NextFrame();
        }
    }

    private void Finish()
    {
        if (running is { IsAlive: true } && item.Children.Count > 1)
        {
            Card.AnchoredPosition = cardHome;
        }

        hand.SetActive(false);
        cover?.SetActive(false);
    }
}
