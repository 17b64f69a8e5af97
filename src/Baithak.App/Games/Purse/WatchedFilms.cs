using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Games.Purse;

/// <summary>
/// Marks the product films already watched in this meeting: a film counts once it has played to its end or
/// past half its length, and its product button then shows its mark for the rest of the meeting. The
/// product buttons tell which film they start through <see cref="Choose"/>.
/// </summary>
public sealed class WatchedFilms : Component
{
    /// <summary>The product films' player.</summary>
    public VideoPlayer player = null!;

    /// <summary>One mark per product button, in button order, hidden until that film is watched.</summary>
    public List<Node> marks = [];

    private int chosen = -1;
    private readonly HashSet<int> watched = [];

    /// <summary>The films watched so far, counted from 1 in button order.</summary>
    public IReadOnlyCollection<int> Watched => watched;

    /// <summary>Tied to product button <paramref name="number"/> (from 1), before it starts its film.</summary>
    public void Choose(int number) => chosen = number - 1;

    protected override void Awake() => player.LoopPointReached += _ => MarkChosen();

    protected override void Update()
    {
        if (chosen >= 0 && player.IsPlaying && player.Length > 0 && player.Time >= player.Length / 2)
        {
            MarkChosen();
        }
    }

    private void MarkChosen()
    {
        if (chosen < 0 || chosen >= marks.Count || !watched.Add(chosen + 1))
        {
            return;
        }

        marks[chosen].SetActive(true);
        Log.Info($"Product film {chosen + 1} watched");
    }
}
