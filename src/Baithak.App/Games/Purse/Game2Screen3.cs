using Baithak.App.Navigation;
using Baithak.Runtime.Controls;

namespace Baithak.App.Games.Purse;

/// <summary>
/// The purse choice: of three purses exactly one is open. The first time, and whenever <see cref="modifyPurse"/>
/// is clear, purse 1; with the flag set, the purse after the one opened last (1, 2, 3, then 1 again).
/// </summary>
public sealed class Game2Screen3 : ScreenController
{
    /// <summary>The scene's purse turn: set means "open the purse after the one opened last".</summary>
    public bool modifyPurse
    {
        get => PurseTurn.In(Scene).modifyPurse;
        set => PurseTurn.In(Scene).modifyPurse = value;
    }

    private const string btnPurse1 = "pnDescription/btnPurse1";
    private const string btnPurse2 = "pnDescription/btnPurse2";
    private const string btnPurse3 = "pnDescription/btnPurse3";
    private const string btnShow1 = "pnDescription/btnShow1";
    private const string btnShow2 = "pnDescription/btnShow2";
    private const string btnShow3 = "pnDescription/btnShow3";
    private const string btnBack = "btnBack";
    private const string btnHome = "btnHome";

    private Button btnPurse1N = null!;
    private Button btnPurse2N = null!;
    private Button btnPurse3N = null!;
    private Button btnPurse1D = null!;
    private Button btnPurse2D = null!;
    private Button btnPurse3D = null!;

    /// <summary>The node name of the purse button of the purse opened last; none until first shown.</summary>
    private string? lastSelectedToggle;

    protected override IEnumerable<string> ChildPaths() =>
        [btnPurse1, btnPurse2, btnPurse3, btnShow1, btnShow2, btnShow3, btnBack, btnHome];

    protected override void BindControls()
    {
        btnPurse1N = Bind(btnPurse1, OnBtnShow1);
        btnPurse2N = Bind(btnPurse2, OnBtnShow2);
        btnPurse3N = Bind(btnPurse3, OnBtnShow3);
        btnPurse1D = Bind(btnShow1, OnBtnShow1);
        btnPurse2D = Bind(btnShow2, OnBtnShow2);
        btnPurse3D = Bind(btnShow3, OnBtnShow3);
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
    }

    protected override void WhenShown() => ResetData();

    public void OnBtnShow1() => Leave(Screen.Wallet_1);

    public void OnBtnShow2() => Leave(Screen.Wallet_2);

    public void OnBtnShow3() => Leave(Screen.Wallet_3);

    public void OnBack()
    {
        modifyPurse = false;
        Go(Screen.Game2Screen2);
        ResetData();
    }

    public void OnHome() => Leave(Screen.SecondScreen);

    private void Leave(Screen screen)
    {
        modifyPurse = false;
        Go(screen);
    }

    private void ResetData()
    {
        foreach (var button in new[] { btnPurse1N, btnPurse2N, btnPurse3N, btnPurse1D, btnPurse2D, btnPurse3D })
        {
            button.Interactable = false;
        }

        (Button Purse, Button Show) chosen;
        if (!modifyPurse || string.IsNullOrEmpty(lastSelectedToggle) || lastSelectedToggle == btnPurse3N.Node.Name)
        {
            chosen = (btnPurse1N, btnPurse1D);
        }
        else if (lastSelectedToggle == btnPurse1N.Node.Name)
        {
            chosen = (btnPurse2N, btnPurse2D);
        }
        else if (lastSelectedToggle == btnPurse2N.Node.Name)
        {
            chosen = (btnPurse3N, btnPurse3D);
        }
        else
        {
            return;
        }

        chosen.Purse.Interactable = true;
        chosen.Show.Interactable = true;
        lastSelectedToggle = chosen.Purse.Node.Name;
    }
}
