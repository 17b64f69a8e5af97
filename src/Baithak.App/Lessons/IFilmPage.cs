namespace Baithak.App.Lessons;

/// <summary>A page that plays films: the file literals it plays (each begins with "/", relative to the film folder).</summary>
public interface IFilmPage
{
    IEnumerable<string> FilmLiterals { get; }
}
