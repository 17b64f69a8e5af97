using Baithak.App.Navigation;

namespace Baithak.App.Lessons;

/// <summary>Section 2's story film page: Play shows the frame and plays the story.</summary>
public sealed class Section2VideoScreen : VideoScreenController, IFilmPage
{
    private readonly string btnBackH = "btnBack";
    private readonly string btnHome = "btnHome";
    private readonly string btnNext = "btnNext";
    private readonly string btnPlayH = "pnUp/btnPlay";
    private readonly string imgVideo = "Video/VideoScreen";
    private readonly string imageVideo = "Video";

    /// <summary>Authored: the film to play instead of the built-in one, a file name in the film folder; none plays the built-in.</summary>
    public string? film;

    public IEnumerable<string> FilmLiterals => [FilmLiteral(film, "/Dost ka partner_13 (Marathi).mp4")];

    protected override IEnumerable<string> ChildPaths() => [btnBackH, btnHome, btnNext, btnPlayH, imgVideo, imageVideo];

    protected override void BindControls()
    {
        Bind(btnBackH, OnBackH);
        Bind(btnHome, OnHome);
        Bind(btnNext, OnNext);
        Bind(btnPlayH, OnPlay);
        FindVideo(imageVideo, imgVideo);
    }

    public void OnPlay() => PlayFilm(FilmLiteral(film, "/Dost ka partner_13 (Marathi).mp4"));

    private void OnBackH() => Go(LessonOrder.BackOf(Page));

    private void OnHome() => Go(LessonOrder.Home);

    private void OnNext() => Go(LessonOrder.NextOf(Page));
}
