/*
 * Describes one fixed test screen for both sides of the frame comparison. PictureRects and
 * LabelRects are the single source of the positions: Build turns them into a node tree for the
 * runtime, while the bare loop in Children draws the same rects directly. The background and ink
 * colours are written out again in that loop, so a change to them here has to be made there too,
 * or the two sides no longer draw the same picture.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Bench.FrameBench;

/// <summary>A screen of 200 pictures in a grid and 30 Marathi labels over them, as a tree and as plain rects.</summary>
internal static class BenchScene
{
    public const int Pictures = 200;
    public const int Labels = 30;

    public static readonly string[] Texts =
    [
        "कुटुंब नियोजन", "नमस्ते", "आजची बैठक", "दोन मुलांमधील अंतर", "प्रश्न विचारा", "साधनांची माहिती",
    ];

    public static readonly TextStyle LabelStyle = new("bold", 40, TextAlign.Center, TextVerticalAlign.Middle);

    /// <summary>Lower-left corners and sizes of the pictures, in logical pixels.</summary>
    public static IEnumerable<(Vector2 Min, Vector2 Size)> PictureRects()
    {
        for (var i = 0; i < Pictures; i++)
        {
            // Twenty columns and ten rows in steps of 96 by 108 span 1920 by 1080, with a gap of 4
            // between pictures. Picture 199 is column 19, row 9, at (1824, 972).
            var column = i % 20;
            var row = i / 20;
            yield return (new Vector2(column * 96, row * 108), new Vector2(92, 104));
        }
    }

    public static IEnumerable<(Vector2 Min, Vector2 Size, string Text)> LabelRects()
    {
        for (var i = 0; i < Labels; i++)
        {
            // Five columns and six rows: label 29 is column 4, row 5, at (1544, 910), and ends at
            // 1904 across and 990 up, still inside the screen.
            var column = i % 5;
            var row = i / 5;
            yield return (new Vector2(40 + (column * 376), 60 + (row * 170)), new Vector2(360, 80), Texts[i % Texts.Length]);
        }
    }

    public static Node Build(IReadOnlyList<string> pictureFiles)
    {
        var root = Fill(new Node("Bench"));
        root.AddComponent(new Image { Color = Rgba.Parse("#FFF8EC") });
        var i = 0;
        foreach (var (min, size) in PictureRects())
        {
            var node = root.AddChild(Placed(new Node($"pic{i}"), min, size));
            // Files repeat in turn when there are fewer than pictures. An empty list would divide
            // by zero; the program turns that case away before it gets here.
            node.AddComponent(new Image { Picture = pictureFiles[i % pictureFiles.Count] });
            i++;
        }

        // Labels are added after all the pictures, the same order in which the bare loop draws
        // them.
        i = 0;
        foreach (var (min, size, text) in LabelRects())
        {
            var node = root.AddChild(Placed(new Node($"label{i++}"), min, size));
            node.AddComponent(new Label { Text = text, Font = LabelStyle.Font, FontSize = LabelStyle.Size, Align = LabelStyle.Align, Color = Rgba.Parse("#1E2A2A") });
        }

        return root;
    }

    /// <summary>
    /// Anchors on opposite corners with no size of its own make the node cover its parent.
    /// </summary>
    private static Node Fill(Node node)
    {
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.One;
        node.Rect.SizeDelta = Vector2.Zero;
        return node;
    }

    /// <summary>
    /// With both anchors and the pivot at the lower-left corner, the position is the node's own
    /// lower-left corner and SizeDelta its full size, which is how the rects above are given.
    /// </summary>
    private static Node Placed(Node node, Vector2 min, Vector2 size)
    {
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.Zero;
        node.Rect.Pivot = Vector2.Zero;
        node.Rect.AnchoredPosition = min;
        node.Rect.SizeDelta = size;
        return node;
    }
}
