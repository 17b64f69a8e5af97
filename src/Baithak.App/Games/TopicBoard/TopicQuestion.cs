using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Games.TopicBoard;

/// <summary>
/// The line under the topic board that asks the group about the word just pressed. Each tile passes its own
/// authored question, so a kit in another language authors its words and questions together. The line is
/// empty and hidden whenever the board is shown again.
/// </summary>
public sealed class TopicQuestion : Component
{
    /// <summary>The panel behind the question, hidden while no word has been pressed.</summary>
    public Node panel = null!;

    /// <summary>The text that shows the question.</summary>
    public Label question = null!;

    /// <summary>Shows the pressed tile's question.</summary>
    public void Show(string text)
    {
        question.Text = text;
        panel.SetActive(text.Length > 0);
    }

    protected override void OnEnable()
    {
        question.Text = "";
        panel.SetActive(false);
    }
}
