using Baithak.App.Navigation;
using Baithak.Runtime.Controls;

namespace Baithak.App.Lessons;

/// <summary>Section 3's story film page: Play shows the frame, plays the story and hides Back, Home and Next.</summary>
public sealed class Section3VideoScreen : VideoScreenController, IFilmPage
{
    private readonly string btnBackH = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string btnNext = "btnNext";
    private readonly string btnPlayH = "pnUp/btnPlay";
    private readonly string imgVideo = "pnUp/Video/VideoScreen";
    private readonly string imageVideo = "pnUp/Video";
    private Button backb = null!;
    private Button next = null!;
    private Button home = null!;

    /// <summary>Authored: the film to play instead of the built-in one, a file name in the film folder; none plays the built-in.</summary>
    public string? film;

    public IEnumerable<string> FilmLiterals => [FilmLiteral(film, "/PADOSI KA ANOKHA GIFT_15 (Marathi).mp4")];

    protected override IEnumerable<string> ChildPaths() => [btnBackH, btnHome, btnNext, btnPlayH, imgVideo, imageVideo];

    protected override void BindControls()
    {
        backb = Bind(btnBackH, OnBackH);
        home = Bind(btnHome, OnHome);
        next = Bind(btnNext, OnNext);
        Bind(btnPlayH, OnPlay);
        FindVideo(imageVideo, imgVideo);
    }

    public void OnPlay()
    {
        PlayFilm(FilmLiteral(film, "/PADOSI KA ANOKHA GIFT_15 (Marathi).mp4"));
        backb.Node.SetActive(false);
        home.Node.SetActive(false);
        next.Node.SetActive(false);
    }

    private void OnBackH() => Go(LessonOrder.BackOf(Page));

    private void OnHome() => Go(LessonOrder.Home);

    private void OnNext() => Go(LessonOrder.NextOf(Page));
}
