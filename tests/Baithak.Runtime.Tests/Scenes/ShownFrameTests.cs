/*
 * Draws a small scene headlessly, remembers its draw list, applies one change and asks ShownFrame
 * whether the next draw list differs. The constructor prepares the scene and the remembered frame,
 * and Changes supplies the alterations with the expected answer. The test framework creates a new
 * instance for each row, so no change leaks into the next one.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;
using Baithak.Testing;

namespace Baithak.Runtime.Tests.Scenes;

/// <summary>
/// A frame is presented only when its draw list differs from the one last presented. Moving a node's rect marks
/// nothing changed in the scene, so the comparison itself must see every kind of change.
/// </summary>
public sealed class ShownFrameTests
{
    private readonly HeadlessHost host;
    private readonly Node picture;
    /// <summary>
    /// Shown by the RawImage on the second box. The row that writes to it passes 64 bytes, which is
    /// 4 x 4 pixels at 4 bytes each.
    /// </summary>
    private readonly RenderTarget film = new(4, 4);
    private readonly ShownFrame shown = new();

    public ShownFrameTests()
    {
        var root = TestHost.Screen();
        picture = root.AddChild(TestHost.Box("picture", new Vector2(-400, 0), new Vector2(100, 100)));
        picture.AddComponent(new Image());
        var screen = root.AddChild(TestHost.Box("film", new Vector2(400, 0), new Vector2(100, 100)));
        screen.AddComponent(new RawImage { Texture = film });
        host = TestHost.Create(root);
        // The first step has to come before Remember, so that the remembered draw list is that of
        // a drawn frame.
        host.Step();
        shown.Remember(host.Scene.DrawList);
    }

    /// <summary>
    /// The member data is static and has no scene at hand, so each action receives the test
    /// instance and works on its private fields. The "nothing" row guards against a comparison that
    /// reports a difference for an unchanged scene. The film row keeps the same texture object and
    /// only writes to it, so comparing references alone would miss it.
    /// </summary>
    public static TheoryData<string, Action<ShownFrameTests>, bool> Changes => new()
    {
        { "nothing", _ => { }, false },
        { "moved", t => t.picture.Rect.AnchoredPosition += new Vector2(1, 0), true },
        { "turned", t => t.picture.Rect.EulerAngles = new Vector3(0, 0, 45), true },
        { "scaled", t => t.picture.Rect.LocalScale = new Vector2(1.1f, 1.1f), true },
        { "recoloured", t => t.picture.GetComponent<Image>()!.Color = new Rgba(1, 0, 0), true },
        { "hidden", t => t.picture.SetActive(false), true },
        { "a new film picture", t => t.film.Write(new byte[64]), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_differs_exactly_when_it_shows_something_new(string change, Action<ShownFrameTests> apply, bool differs)
    {
        apply(this);
        host.Step();
        // The row's name is passed as the message, so a failure says which change was judged
        // wrongly.
        Assert.True(shown.Differs(host.Scene.DrawList) == differs, change);
    }
}
