using Baithak.App.Startup;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Logging;
using Baithak.App.Tests.Support;

namespace Baithak.App.Tests.Startup;

/// <summary>The plain screen of a start that cannot go on: both lines shown, and its close control closes through real hit testing.</summary>
public sealed class StartupProblemScreenTests
{
    [Fact]
    public void The_screen_shows_both_lines_and_its_close_control_closes()
    {
        var closed = 0;
        var problem = new StartupProblem(StartupProblemTexts.Kit, "ui/screens/Form.yaml: not valid YAML (line 3)");
        using var host = new HeadlessHost(TestPlatform.Create(Path.GetTempPath()), DevLog.Silent());
        var root = StartupProblemScreen.Build(problem, () => closed++);
        host.Load(root);
        host.Step(2);

        Assert.Equal(StartupProblemTexts.Kit, root.Find(StartupProblemScreen.WorkerLinePath)!.GetComponent<Label>()!.Text);
        Assert.Equal(problem.TechnicalLine, root.Find(StartupProblemScreen.TechnicalLinePath)!.GetComponent<Label>()!.Text);

        host.Click(root.Find(StartupProblemScreen.ClosePath)!);
        Assert.Equal(1, closed);
    }
}
