/*
 * Counts the drops that items report through the scene's shared WalletDrops and unlocks Next from
 * those counts. WhenShown resets the panel, the counters and Next and subscribes to the drops;
 * WhenHidden unsubscribes, so the stage hears drops only while shown. GetItem filters reports by
 * wallet name and decides when Next opens, while PlayWrongAidio reacts at the moment of a wrong
 * drop. WalletClick moves the description panel, and the remaining public methods leave for
 * another page after setting the scene's modifyPurse flag.
 */
using System.Numerics;
using Baithak.App.Games.Purse;
using Baithak.App.Navigation;
using Baithak.Runtime.Animation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Media;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Games.Wallet;

/// <summary>
/// A wallet stage: a description panel rises into view; a tap on the wallet collapses it and opens the
/// options; drag items report right and wrong drops, each with its sound; Next opens once enough right items
/// and at least one wrong item (or all six right) have been reported to this wallet.
/// </summary>
public sealed class Wallet : ScreenController
{
    private static readonly Vector2 LowPosition = new(-30, -176.49f);
    private static readonly Vector2 HighPosition = new(-30, 148);
    private static readonly Vector2 SmallSize = new(671, 454);
    private static readonly Vector2 FullSize = new(671, 639);
    private WalletDrops? drops;

    private bool _isOptionsOpen;

    private bool _isWalletDescriptionOpen = true;

    private int _correctItems;

    private int _incorrectItems;

    private bool _nextWalletUnlocked;

    public Button? NextButton;

    [Authored]
    private Image? _description = null;

    public SoundPlayer? CorrectAns_Audio;

    public SoundPlayer? InCorrectAns_Audio;

    /// <summary>Runs at a wrong drop, with its sound: the UI tree shows why the method does not belong.</summary>
    public UiEvent onWrongDrop = new();

    /// <summary>Raised once per show, when Next first opens: the UI tree says the stage is done.</summary>
    public UiEvent onNextOpened = new();

    /// <summary>
    /// Right drops needed before Next can open; GetItem also asks for one wrong drop unless six are
    /// right.
    /// </summary>
    [Authored]
    private int _numberOfCorrectAns = 0;

    protected override bool HasBackHandler => false;

    protected override IEnumerable<string> ChildPaths() => [];

    protected override void BindControls()
    {
    }

    protected override void WhenShown()
    {
        // The entrance starts from the closed panel whatever was still moving it when the stage was left.
        var panel = Description.Node;
        // Running tweens must stop first, or they would go on overwriting the start values set
        // below.
        panel.KillTweens();
        panel.AnchoredPosition = Snapped(LowPosition);
        panel.SizeDelta = Snapped(SmallSize);
        Description.Opacity = 0f;
        panel.TweenAnchoredPosition(HighPosition, 1f);
        panel.TweenSize(FullSize, 1f);
        Description.TweenOpacity(1f, 0.5f);

        _nextWalletUnlocked = false;
        // Kept in a field so that WhenHidden unsubscribes from the same object. WalletDrops
        // ignores item drops while onDragComplete has no handler.
        drops = WalletDrops.In(Scene);
        drops.onDragComplete += GetItem;
        drops.WrongAudio += PlayWrongAidio;

        var next = Next;
        next.Interactable = false;
        // Dims the picture to an alpha of about 0.2 while Next cannot be pressed; GetItem restores
        // it to 1.
        NextPicture(next).Color = new Rgba(1, 1, 1, 50 / 255f);
        next.Node.SetActive(true);

        _isOptionsOpen = false;
        _isWalletDescriptionOpen = true;
        _correctItems = 0;
        _incorrectItems = 0;
    }

    /// <summary>
    /// Rounds both parts to whole numbers, so LowPosition's -176.49 becomes -176.
    /// </summary>
    private static Vector2 Snapped(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));

    protected override void WhenHidden()
    {
        if (drops is not null)
        {
            drops.onDragComplete -= GetItem;
            drops.WrongAudio -= PlayWrongAidio;
            drops = null;
        }
    }

    /// <summary>
    /// The first tap after showing collapses the description and opens the options. The second
    /// brings the description back over the open options and returns early; the third collapses it
    /// again.
    /// </summary>
    public void WalletClick()
    {
        var panel = Description.Node;
        if (_isWalletDescriptionOpen)
        {
            panel.TweenAnchoredPosition(LowPosition, 1.5f);
            panel.TweenSize(SmallSize, 2f, snapping: true);
            Description.TweenOpacity(0f, 1.8f);
            _isWalletDescriptionOpen = false;
        }
        else if (_isOptionsOpen)
        {
            panel.TweenAnchoredPosition(HighPosition, 1.5f);
            panel.TweenSize(FullSize, 1f);
            Description.TweenOpacity(1f, 0.5f);
            _isWalletDescriptionOpen = true;
            return;
        }

        Node.GetComponent<Animator>()?.SetBool("OptionAnim", true);
        _isOptionsOpen = true;
    }

    /// <summary>
    /// Indexes 0 and 1 share a target and 2 has its own; any other index sets the flag but goes
    /// nowhere.
    /// </summary>
    public void NextButtonn(int walletGameIndex)
    {
        PurseTurn.In(Scene).modifyPurse = true;
        switch (walletGameIndex)
        {
            case 0:
            case 1:
                Go(Screen.Game2Screen3);
                break;
            case 2:
                Go(Screen.Section4DescriptionScreen3);
                break;
        }
    }

    public void BackButton()
    {
        PurseTurn.In(Scene).modifyPurse = true;
        Go(Screen.Game2Screen1);
    }

    public void HomeButton()
    {
        PurseTurn.In(Scene).modifyPurse = true;
        Go(Screen.SecondScreen);
    }

    public void GetItem(bool correctItem, string name)
    {
        // Drops are shared by the whole scene, so a report counts only if the item's parent node
        // has this stage's name.
        if (name != Node.Name)
        {
            Log.Info("wrong Wallet");
            return;
        }

        Log.Info("Got item..");
        if (correctItem)
        {
            _correctItems++;
            CorrectAns_Audio?.Play();
        }
        else
        {
            // No sound here: PlayWrongAidio already played it at the drop, one second before this
            // report arrives.
            _incorrectItems++;
        }

        // With _numberOfCorrectAns at 3, three right and no wrong keep Next closed; one wrong drop
        // then opens it. Six right open it without any wrong one.
        if (!((_correctItems >= _numberOfCorrectAns && _incorrectItems >= 1) || _correctItems == 6))
        {
            return;
        }

        var next = Next;
        next.Interactable = true;
        NextPicture(next).Color = new Rgba(1, 1, 1, 1);
        // Later drops also reach this point, so the flag keeps onNextOpened to one call per show.
        if (!_nextWalletUnlocked)
        {
            _nextWalletUnlocked = true;
            Log.Info("Ready to GO...");
            onNextOpened.Invoke();
        }
    }

    private void PlayWrongAidio()
    {
        InCorrectAns_Audio?.Play();
        onWrongDrop.Invoke();
    }

    private Image Description => _description ?? throw new InvalidOperationException($"{Node.Path} has no description panel.");

    private Button Next => NextButton ?? throw new InvalidOperationException($"{Node.Path} has no Next button.");

    /// <summary>
    /// Next's picture must be a Graphic on its first child; otherwise this throws, naming the
    /// button's node.
    /// </summary>
    private static Graphic NextPicture(Button next) =>
        next.Node.Children.Count > 0 && next.Node.Children[0].GetComponent<Graphic>() is { } picture
            ? picture
            : throw new InvalidOperationException($"{next.Node.Path} has no picture as its first child.");
}
