using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Tweening;

namespace Baithak.App.Lessons;

/// <summary>
/// The player's controls over a full-screen film: they fade out after a few seconds in which the pointer has
/// not moved while the film plays, and come back with the next movement or press. While they are faded a tap
/// on the film only brings them back; while they show, it pauses or plays on.
/// </summary>
public sealed class PlayerControlsFade : Component
{
    /// <summary>The film's player.</summary>
    public VideoPlayer player = null!;

    /// <summary>The controls over the picture, faded as one.</summary>
    public OpacityGroup controls = null!;

    /// <summary>Seconds without pointer movement before the controls fade while the film plays.</summary>
    public float idleSeconds = 3;

    /// <summary>Seconds a fade in or out takes.</summary>
    public float fadeSeconds = 0.4f;

    private Vector2 lastPointer;
    private bool wasDown;
    private double idleSince;
    private bool revealedByPress;

    /// <summary>Whether the controls are shown (or coming back).</summary>
    public bool ControlsShown { get; private set; } = true;

    /// <summary>Tied to a tap on the film.</summary>
    public void TapOnFilm()
    {
        if (revealedByPress || !ControlsShown)
        {
            revealedByPress = false;
            Reveal();
            return;
        }

        player.TogglePause();
        Reveal();
    }

    protected override void OnEnable()
    {
        idleSince = Scene.Clock.Time;
        lastPointer = Scene.Pointer.Position;
        wasDown = Scene.Pointer.IsDown;
        SetShown(true, 0);
    }

    protected override void Update()
    {
        var pointer = Scene.Pointer;
        var down = pointer.IsDown;
        var pressed = down && !wasDown;
        if (pressed)
        {
            revealedByPress = false;
        }

        if (pointer.Position != lastPointer || pressed)
        {
            lastPointer = pointer.Position;
            if (!ControlsShown)
            {
                // A touch that brings the controls back is only that: the tap on the film it ends in does
                // not also pause the film.
                revealedByPress = pressed;
                Reveal();
            }

            idleSince = Scene.Clock.Time;
        }

        wasDown = down;
        if (ControlsShown && player.IsPlaying && Scene.Clock.Time - idleSince >= idleSeconds)
        {
            SetShown(false, fadeSeconds);
        }
        else if (!ControlsShown && !player.IsPlaying)
        {
            // Paused or over: the worker needs the controls.
            Reveal();
        }
    }

    private void Reveal()
    {
        idleSince = Scene.Clock.Time;
        SetShown(true, fadeSeconds);
    }

    private void SetShown(bool shown, float seconds)
    {
        if (ControlsShown == shown && seconds > 0)
        {
            return;
        }

        ControlsShown = shown;
        controls.Interactable = shown;
        controls.BlocksPointer = shown;
        controls.TweenAlpha(shown ? 1 : 0, seconds);
    }
}
