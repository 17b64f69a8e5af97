using Baithak.App.Lessons;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;

namespace Baithak.App.Games.Purse;

/// <summary>
/// The product page: six product buttons each play a film about one product (and hide Back, Home and Next),
/// a question button without behaviour, and Next to the purse choice with its first purse open.
/// </summary>
public sealed class Game2Screen2 : VideoScreenController, IFilmPage
{
    private readonly string btnNext = "btnNext";
    private readonly string btn1 = "pnVideoBtn/btn1";
    private readonly string btn2 = "pnVideoBtn/btn2";
    private readonly string btn3 = "pnVideoBtn/btn3";
    private readonly string btn4 = "pnVideoBtn/btn4";
    private readonly string btn5 = "pnVideoBtn/btn5";
    private readonly string btn6 = "pnVideoBtn/btn6";
    private readonly string btnQue = "pnVideoBtn/btnQuestion";
    private readonly string btnBackH = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string imgVideo = "Video/VideoScreen";
    private readonly string imageVideo = "Video";

    // Authored: the film of each product button to play instead of the built-in one, a file name in the film
    // folder; none plays the built-in.
    public string? film1;
    public string? film2;
    public string? film3;
    public string? film4;
    public string? film5;
    public string? film6;

    public IEnumerable<string> FilmLiterals =>
    [
        FilmLiteral(film1, "/Iucd V03 (1).mp4"), FilmLiteral(film2, "/Condom.mp4"), FilmLiteral(film3, "/Injectables_1.mp4"),
        FilmLiteral(film4, "/Women Condom (1).mp4"), FilmLiteral(film5, "/Centchroman V03 (2)-1.mp4"), FilmLiteral(film6, "/COC_R03.mp4"),
    ];

    /// <summary>The file literal of the product film chosen last; none before the first choice.</summary>
    public string? path;

    private Button backb = null!;
    private Button next = null!;
    private Button home = null!;

    protected override IEnumerable<string> ChildPaths() =>
        [btnNext, btn1, btn2, btn3, btn4, btn5, btn6, btnQue, btnBackH, btnHome, imgVideo, imageVideo];

    protected override void BindControls()
    {
        Bind(btn1, OnBtn1);
        Bind(btn2, OnBtn2);
        Bind(btn3, OnBtn3);
        Bind(btn4, OnBtn4);
        Bind(btn5, OnBtn5);
        Bind(btn6, OnBtn6);
        Bind(btnQue, OnQue);
        next = Bind(btnNext, OnNext);
        backb = Bind(btnBackH, OnBackH);
        home = Bind(btnHome, OnHome);
        FindVideo(imageVideo, imgVideo);
    }

    public void OnBtn1() => PlayProduct(FilmLiteral(film1, "/Iucd V03 (1).mp4"));

    public void OnBtn2() => PlayProduct(FilmLiteral(film2, "/Condom.mp4"));

    public void OnBtn3() => PlayProduct(FilmLiteral(film3, "/Injectables_1.mp4"));

    public void OnBtn4() => PlayProduct(FilmLiteral(film4, "/Women Condom (1).mp4"));

    public void OnBtn5() => PlayProduct(FilmLiteral(film5, "/Centchroman V03 (2)-1.mp4"));

    public void OnBtn6() => PlayProduct(FilmLiteral(film6, "/COC_R03.mp4"));

    /// <summary>The question button has no behaviour.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The kit calls it by name on the component.")]
    public void OnQue()
    {
    }

    private void OnNext()
    {
        PurseTurn.In(Scene).modifyPurse = false;
        Go(Screen.Game2Screen3);
    }

    private void OnBackH() => Go(Screen.Game2Screen1);

    private void OnHome() => Go(Screen.SecondScreen);

    private void PlayProduct(string fileLiteral)
    {
        path = fileLiteral;
        PlayFilm(path);
        backb.Node.SetActive(false);
        home.Node.SetActive(false);
        next.Node.SetActive(false);
    }
}
