using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Tests.Scenes;

/// <summary>
/// A control of its own, outside the built-in ones, gets what the scroll list and the text input get, through the same small interfaces: a layout step, clipping of its children and drawing over another graphic.
/// </summary>
public sealed class ControlInterfacesTests
{
    private sealed class Strip : Component, ILayoutStep, IClipsChildren, IDrawOverlay
    {
        public int Layouts { get; private set; }

        public void Layout()
        {
            Layouts++;
            Node.Children[0].AnchoredPosition = new Vector2(0, 1000);
        }

        public DrawCommand? BuildOverlay(Graphic graphic, WorldRect rect, Rgba color, WorldRect? clip) =>
            new(DrawKind.Solid, Node, rect, Rgba.Black) { Clip = clip };
    }

    [Fact]
    public void A_control_of_its_own_lays_out_clips_its_children_and_draws_over_its_graphic()
    {
        var root = TestHost.Screen();
        var node = root.AddChild(TestHost.Box("strip", Vector2.Zero, new Vector2(600, 200)));
        var face = node.AddComponent(new Image());
        var strip = node.AddComponent(new Strip());
        face.Overlay = strip;
        var row = node.AddChild(TestHost.Box("row", Vector2.Zero, new Vector2(100, 100)));
        row.AddComponent(new Image());
        var host = TestHost.Create(root);
        host.Step();

        Assert.True(strip.Layouts > 0);
        Assert.DoesNotContain(host.Scene.DrawList.Commands, c => c.Node == row);
        Assert.Equal(2, host.Scene.DrawList.Commands.Count(c => c.Node == node));
        Assert.Null(host.HitTest(row.World.Center));
    }
}
