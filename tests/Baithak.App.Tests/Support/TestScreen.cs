using Baithak.App.Navigation;

namespace Baithak.App.Tests.Support;

/// <summary>A small screen controller whose Next moves to a set screen; it records its set-ups and show steps.</summary>
internal sealed class TestScreen : ScreenController
{
    public Screen Target { get; set; }

    public bool WithBackHandler { get; set; } = true;

    public int SetUps { get; private set; }

    /// <summary>The when-shown and when-hidden steps run so far, in order: "shown", "hidden".</summary>
    public List<string> Steps { get; } = [];

    protected override bool HasBackHandler => WithBackHandler;

    protected override IEnumerable<string> ChildPaths() => ["btnNext"];

    protected override void BindControls()
    {
        SetUps++;
        Bind("btnNext", () => Go(Target));
    }

    protected override void WhenShown() => Steps.Add("shown");

    protected override void WhenHidden() => Steps.Add("hidden");
}
