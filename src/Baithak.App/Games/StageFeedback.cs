using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Time;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Games;

/// <summary>
/// What a drag stage shows the group, for a room that may have no sound: a right drop pops a sign up over the
/// target for a moment; a wrong drop shows, in one line, why that method does not belong (each item passes its
/// own authored line); a finished stage says so and points at Next. All are hidden whenever the stage is shown again.
/// </summary>
public sealed class StageFeedback : Component
{
    /// <summary>The sign of a right drop.</summary>
    public Node rightSign = null!;

    /// <summary>The panel of a wrong drop's line, and the text that holds the line.</summary>
    public Node wrongPanel = null!;

    public Label wrongLine = null!;

    /// <summary>The panel that says the stage is finished and points at Next.</summary>
    public Node finished = null!;

    public float rightSeconds = 1.6f;

    public float wrongSeconds = 5f;

    private FrameTask? rightShown;
    private FrameTask? wrongShown;

    /// <summary>The line shown last, for the stage and its tests.</summary>
    public string? LastLine { get; private set; }

    /// <summary>Tied to a right drop of an item.</summary>
    public void Right()
    {
        rightShown?.Cancel();
        rightSign.KillTweens();
        rightSign.LocalScale = new Vector2(0.4f, 0.4f);
        rightSign.SetActive(true);
        rightSign.TweenScale(Vector2.One, 0.35f).SetEase(Ease.OutBack);
        var sign = rightSign;
        rightShown = StartFrameTask(async ctx =>
        {
            await ctx.Delay(rightSeconds);
            sign.SetActive(false);
        });
    }

    /// <summary>Tied to a wrong drop of an item, with that item's line for this stage.</summary>
    public void Wrong(string line)
    {
        wrongShown?.Cancel();
        LastLine = line;
        wrongLine.Text = line;
        wrongPanel.SetActive(true);
        var panel = wrongPanel;
        wrongShown = StartFrameTask(async ctx =>
        {
            await ctx.Delay(wrongSeconds);
            panel.SetActive(false);
        });
    }

    /// <summary>Tied to the stage's opening of Next.</summary>
    public void Finished()
    {
        wrongShown?.Cancel();
        wrongPanel.SetActive(false);
        finished.SetActive(true);
    }

    protected override void OnEnable()
    {
        rightShown?.Cancel();
        wrongShown?.Cancel();
        LastLine = null;
        rightSign.SetActive(false);
        wrongPanel.SetActive(false);
        finished.SetActive(false);
    }
}
