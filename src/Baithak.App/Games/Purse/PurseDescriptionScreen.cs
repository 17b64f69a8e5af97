/*
 * Takes a purse description screen from its opening wait to the tap that reveals it. BindControls
 * resolves the nodes listed by ChildPaths, and WhenShown then hides the light and the description
 * and starts a timer. OnClickPurse does nothing until that timer has set _isNextReady. Back and
 * Home come from PurseInnerScreen, and the next-purse choice is shared with other screens through
 * the scene's PurseTurn.
 */
using Baithak.App.Navigation;
using Baithak.Runtime.Animation;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.App.Games.Purse;

/// <summary>
/// What the three purse description screens share: an opening wait before the purse answers, then a tap that
/// lights the purse, shows its description and starts the closing animation ("Exit").
/// </summary>
public abstract class PurseDescriptionScreen : PurseInnerScreen
{
    private const string btnBack = "btnBack";
    private const string btnHome = "btnHome";
    private const string btnNext = "btnNext";
    private const string imgPurse1 = "pnUp/imgDescription1";
    private const string imgLight = "pnUp/imgLight";
    private const string btnPurse = "pnUp/btnPurse";

    private Node description1 = null!;

    private Node light1 = null!;

    private Animator? imgDescription1Anim;

    [Authored]
    private float _startAnimDuration = 1.4f;

    [Authored]
    private float _exitAnimDuration = 1.4f;

    private bool _isNextReady;

    /// <summary>Whether the set-up binds the purse to <see cref="OnClickPurse"/>.</summary>
    protected abstract bool BindsPurse { get; }

    /// <summary>
    /// Lists btnPurse even for a screen whose BindsPurse is false, so the node is expected either
    /// way.
    /// </summary>
    protected override IEnumerable<string> ChildPaths() => [btnBack, btnHome, btnNext, imgPurse1, imgLight, btnPurse];

    protected override void BindControls()
    {
        description1 = Child(imgPurse1);
        light1 = Child(imgLight);
        imgDescription1Anim = Node.GetComponent<Animator>();
        // When false, no press handler is attached here, and OnClickPurse runs only if something
        // else calls it.
        if (BindsPurse)
        {
            Bind(btnPurse, OnClickPurse);
        }

        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        Bind(btnNext, OnNext);
    }

    protected override void WhenShown()
    {
        StartFrameTask(async ctx =>
        {
            await ctx.Delay(_startAnimDuration);
            _isNextReady = true;
        });
        // Does not wait for the delay above, so both pictures are already hidden during the
        // opening wait.
        Reset();
    }

    public void OnClickPurse()
    {
        // An early tap is dropped, not remembered: with the default 1.4 s, a tap at 1 s has no
        // later effect.
        if (!_isNextReady)
        {
            return;
        }

        light1.SetActive(true);
        description1.SetActive(true);
        // Without an Animator the light and description still appear; only the closing animation
        // is skipped.
        imgDescription1Anim?.SetBool("Exit", true);
        StartFrameTask(async ctx => await ctx.Delay(_exitAnimDuration));
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The kit calls it by name on the component.")]
    public void OnNext()
    {
    }

    public void Reset()
    {
        light1.SetActive(false);
        description1.SetActive(false);
        PurseTurn.In(Scene).modifyPurse = false;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The kit calls it by name on the component.")]
    public void AnimEventStart()
    {
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The kit calls it by name on the component.")]
    public void AnimEventEnd()
    {
    }
}
