/*
 * Finds texts that are stored as fixed arguments of authored events, and so are in no label until
 * a press or a wrong drop puts them there, and measures each against the label that will show it.
 * The tree is only loaded, never run. Faults are gathered over the whole tree and reported
 * together.
 */
using System.Globalization;
using System.Text;
using Baithak.App.Games;
using Baithak.App.Games.Purse;
using Baithak.App.Games.TopicBoard;
using Baithak.App.Games.Wallet;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Raylib.Text;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Raylib.Tests.Text;

/// <summary>
/// The lines the games show only after a press, measured with the window's shaper: every wrong method's reason
/// on the wallets and the purse stages, and every topic word's question, on one line inside its box.
/// </summary>
public sealed class GameLineFitTests : IDisposable
{
    private readonly FontLibrary fonts = new(RepoFolders.Kit);
    private readonly SkiaTextMeasurer measurer;

    public GameLineFitTests()
    {
        measurer = new SkiaTextMeasurer(new TextShaper(fonts));
    }

    /// <summary>
    /// The measurer works through this library's faces, so they are released only after the test.
    /// xUnit builds a new instance for each data row, and each row therefore loads its own library.
    /// </summary>
    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData("UIManager.yaml")]
    [InlineData("PracticePurse.yaml")]
    public void Every_line_shown_after_a_press_fits_one_line_of_its_box(string rootFile)
    {
        var root = KitLoader.Load(RepoFolders.Kit, rootFile, DevLog.Silent(), typeof(UIManager).Assembly);
        var faults = new StringBuilder();
        var lines = 0;
        foreach (var node in Descendants(root))
        {
            // One node can carry several of these components, so the events are collected and not
            // chosen between.
            var events = new List<UiEvent>();
            if (node.GetComponent<ImageDragg>() is { } wallet)
            {
                events.Add(wallet.onWrongDrop);
            }

            if (node.GetComponent<ImageDrag>() is { } purse)
            {
                events.Add(purse.onWrongDrop);
            }

            if (node.GetComponent<Button>() is { } button)
            {
                events.Add(button.OnClick);
            }

            foreach (var call in events.SelectMany(e => e.Authored).Where(c => c.FixedArgument is string))
            {
                // The method's name alone does not decide: the call's target must also carry the
                // matching component, which holds the label the text will go to. Other calls with
                // a string argument give null and are passed over.
                var label = call.Method.Name switch
                {
                    nameof(StageFeedback.Wrong) when call.Target.GetComponent<StageFeedback>() is { } feedback => feedback.wrongLine,
                    nameof(TopicQuestion.Show) when call.Target.GetComponent<TopicQuestion>() is { } question => question.question,
                    _ => null,
                };
                if (label is null)
                {
                    continue;
                }

                lines++;
                var text = (string)call.FixedArgument!;
                var width = measurer.MeasureLine(label.Style, text);
                // One pixel of rounding is allowed: in a box 800 wide, 801 passes and 802 is a
                // fault. A line break is a fault at any width.
                if (text.Contains('\n') || width > label.Node.Size.X + 1)
                {
                    faults.AppendLine(CultureInfo.InvariantCulture, $"{node.Path} \"{text}\": needs {width:0} px, the line is {label.Node.Size.X:0}");
                }
            }
        }

        // Without this count the test would pass on a tree where no such call was found.
        Assert.True(lines > 0, "no line shown after a press was found");
        Assert.True(faults.Length == 0, faults.ToString());
    }

    /// <summary>
    /// Gives each child before that child's own descendants, and leaves out the starting node
    /// itself.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node) => node.Children.SelectMany(c => Descendants(c).Prepend(c));
}
