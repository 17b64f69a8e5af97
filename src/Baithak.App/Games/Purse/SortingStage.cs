using Baithak.App.Navigation;
using Baithak.Runtime.Animation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Games.Purse;

/// <summary>
/// What the three purse sorting stages share: six drag items report to <c>OnDragCompleteItem1..6</c>; two are
/// right for the stage. Next opens once both right items are placed and at least one wrong item was tried.
/// </summary>
public abstract class SortingStage : PurseInnerScreen
{
    private const string sBtnPurse = "pnDescription/btnPurse";
    private const string btnBack = "pnDescription/btnBack";
    private const string btnHome = "pnDescription/btnHome";
    private const string btnNext = "pnDescription/btnNext";
    private const string imgNex = "pnDescription/btnNext/Image";
    private const string imgPurse1 = "pnDescription/imgDescription1";

    private Node btnPurse = null!;

    private Button next = null!;

    private Node imgNext = null!;

    private int originalSiblingIndexPurse;

    private int countClick;

    private bool flag;

    private Animator? imgDescription1Anim;

    private Node? description1;

    private int scoreR;

    private int scoreW;

    private bool nextOpened;

    /// <summary>Raised once per showing, when Next first opens: the UI tree says the stage is done.</summary>
    public UiEvent onNextOpened = new();

    /// <summary>The two items (1 to 6) that are right for this stage.</summary>
    protected abstract IReadOnlyList<int> RightItems { get; }

    /// <summary>Whether the stage has the description picture at "pnDescription/imgDescription1".</summary>
    protected virtual bool HasDescriptionPicture => false;

    /// <summary>Whether <see cref="DescriptionToggle"/> writes "Entry" and "Exit" to the log.</summary>
    protected virtual bool LogsToggle => false;

    protected override IEnumerable<string> ChildPaths() =>
        HasDescriptionPicture ? [sBtnPurse, btnBack, btnHome, btnNext, imgNex, imgPurse1] : [sBtnPurse, btnBack, btnHome, btnNext, imgNex];

    protected override void BindControls()
    {
        btnPurse = Child(sBtnPurse);
        if (HasDescriptionPicture)
        {
            description1 = Child(imgPurse1);
        }

        imgDescription1Anim = Node.GetComponent<Animator>();
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        next = Bind(btnNext, OnNext);
        imgNext = Child(imgNex);
        originalSiblingIndexPurse = btnPurse.SiblingIndex;
    }

    protected override void WhenShown()
    {
        scoreR = 0;
        scoreW = 0;
        btnPurse.SetSiblingIndex(originalSiblingIndexPurse);
        PurseTurn.In(Scene).modifyPurse = false;
        next.Interactable = false;
        imgNext.SetActive(false);
        nextOpened = false;
    }

    public void OnDragCompleteItem1(Node go) => OnDragCompleteItem(1, go);

    public void OnDragCompleteItem2(Node go) => OnDragCompleteItem(2, go);

    public void OnDragCompleteItem3(Node go) => OnDragCompleteItem(3, go);

    public void OnDragCompleteItem4(Node go) => OnDragCompleteItem(4, go);

    public void OnDragCompleteItem5(Node go) => OnDragCompleteItem(5, go);

    public void OnDragCompleteItem6(Node go) => OnDragCompleteItem(6, go);

    public void UpdateScore(int s, int w)
    {
        scoreR += s;
        scoreW += w;
    }

    public void OnClickPurse()
    {
        switch (countClick)
        {
            case 0:
                description1?.SetActive(true);
                imgDescription1Anim?.SetTrigger("tEntry");
                countClick = 1;
                break;
            case 1:
                imgDescription1Anim?.SetTrigger("tExit");
                countClick = 2;
                break;
        }
    }

    public void DescriptionToggle()
    {
        if (!flag)
        {
            imgDescription1Anim?.SetTrigger("tEntry");
            flag = true;
            if (LogsToggle)
            {
                Log.Info("Entry");
            }
        }
        else
        {
            imgDescription1Anim?.SetTrigger("tExit");
            flag = false;
            if (LogsToggle)
            {
                Log.Info("Exit");
            }
        }
    }

    /// <summary>Called by the stage's animation at its end: the purse moves to position 2 among its siblings.</summary>
    public void AnimTriggerEndCallBack() => btnPurse.SetSiblingIndex(2);

    public abstract void OnNext();

    private void OnDragCompleteItem(int item, Node go)
    {
        if (RightItems.Contains(item))
        {
            go.SetActive(true);
            scoreR++;
        }
        else
        {
            scoreW++;
        }

        OnNextActive();
    }

    private void OnNextActive()
    {
        if (scoreR == 2 && scoreW >= 1)
        {
            next.Interactable = true;
            imgNext.SetActive(true);
            if (!nextOpened)
            {
                nextOpened = true;
                onNextOpened.Invoke();
            }
        }
    }
}
