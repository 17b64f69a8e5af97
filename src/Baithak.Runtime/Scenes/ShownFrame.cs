using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// What the last presented frame showed: its paint order and the versions of the render targets in it. A host
/// presents a new frame only when its draw list differs, so a still page, a blinking caret or a film of a dozen
/// pictures a second cost only the frames that show something new.
/// </summary>
public sealed class ShownFrame
{
    private readonly List<int> targetVersions = [];
    private IReadOnlyList<DrawCommand>? commands;

    /// <summary>True when the list would draw anything else than the frame last presented.</summary>
    public bool Differs(DrawList list)
    {
        var next = list.Commands;
        if (commands is null || commands.Count != next.Count)
        {
            return true;
        }

        var target = 0;
        for (var i = 0; i < next.Count; i++)
        {
            var command = next[i];
            if (!command.Equals(commands[i]))
            {
                return true;
            }

            if (command.Target is { } picture && picture.Version != targetVersions[target++])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes the list as presented; read before drawing, so a picture that arrives meanwhile is drawn again.</summary>
    public void Remember(DrawList list)
    {
        commands = list.Commands;
        targetVersions.Clear();
        foreach (var command in list.Commands)
        {
            if (command.Target is { } picture)
            {
                targetVersions.Add(picture.Version);
            }
        }
    }

    /// <summary>The next frame is presented whatever it shows (the window was resized or uncovered).</summary>
    public void Forget() => commands = null;
}
