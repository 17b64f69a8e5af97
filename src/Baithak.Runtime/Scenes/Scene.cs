using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Input;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Media;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Time;
using Baithak.Runtime.Tweening;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// One UI tree and its frame loop. Per-frame order, fixed: input, frame tasks, per-frame steps (start steps
/// first), tweens, animators, layout, draw. A new tree replaces the old one, which is destroyed; disposing the
/// scene destroys its tree, so players and other holders of native resources let them go before their services.
/// </summary>
public sealed class Scene : IDisposable
{
    public static readonly Vector2 DefaultLogicalSize = new(1920, 1080);

    private readonly HashSet<Component> enabledSet = [];
    private readonly Dictionary<Type, object> shared = [];

    // The shown components that have per-frame work (a start step still to run, an update, an animator, a
    // layout step, a busy source), in the order they were shown. A form with ten thousand rows has tens of
    // thousands of shown components and almost none of them does anything per frame; keeping them out of
    // this list keeps the frame loop's cost to the few that do.
    private readonly List<Component> stepping = [];

    // The frame's copy of the stepping list, kept between frames: steps may show or hide components meanwhile.
    private readonly List<Component> stepSnapshot = [];
    private readonly Func<Vector2, Graphic?> hitTest;
    private readonly HashSet<Component> compactionSeen = [];
    private bool enabledNeedsCompaction;
    private readonly DrawListBuilder drawListBuilder;
    private Node? root;
    private DrawList? lastDrawList;
    private bool changed = true;
    private bool disposed;

    public Scene(PlatformServices platform, DevLog log)
    {
        Platform = platform;
        Log = log;
        Clock = new FrameClock();
        Scheduler = new FrameScheduler(Clock, log, UiThread);
        Tweens = new TweenEngine(Clock);
        Focus = new FocusManager(() => root);
        Input = new PointerRouter(log, Focus);
        drawListBuilder = new DrawListBuilder(this);
        hitTest = p => DrawList.HitTest(p);
    }

    public Vector2 LogicalSize { get; } = DefaultLogicalSize;

    /// <summary>
    /// What the scene's components share among themselves (a count, an event several of them raise and hear):
    /// one instance of the type per scene, made on first use and gone with the scene, so two scenes, such as two
    /// hosts in one process, never see each other's. Used on the frame thread, like the rest of the scene.
    /// </summary>
    public T Shared<T>()
        where T : class, new()
    {
        if (!shared.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            shared[typeof(T)] = value;
        }

        return (T)value;
    }

    public PlatformServices Platform { get; }

    /// <summary>The thread that runs the frames, the only one that may change the scene, its tasks and its nodes.</summary>
    public UiThread UiThread { get; } = new();

    public DevLog Log { get; }

    public FrameClock Clock { get; }

    public FrameScheduler Scheduler { get; }

    public TweenEngine Tweens { get; }

    public FocusManager Focus { get; }

    public PointerRouter Input { get; }

    public PointerState Pointer => Input.Pointer;

    public RenderTargets RenderTargets { get; } = new();

    public Node? Root => root;

    /// <summary>The paint order of the last frame.</summary>
    public DrawList DrawList => lastDrawList ??= BuildDrawList();

    /// <summary>True when something moves or waits, so the host must keep producing frames.</summary>
    public bool IsBusy =>
        changed
        || Tweens.Count > 0
        || Scheduler.HasPendingWork
        || Pointer.IsDown
        || Focus.Current is { IsAnimatingCaret: true }
        || AnyStepperBusy();

    /// <summary>Attaches a loaded tree; set-up and when-shown steps of its shown nodes run before this returns.</summary>
    public void SetRoot(Node tree)
    {
        UiThread.Claim();
        ObjectDisposedException.ThrowIf(disposed, this);
        if (root is { } old && old != tree)
        {
            old.Destroy();
        }

        root = tree;
        tree.SetSceneRecursive(this);
        if (tree.ActiveSelf)
        {
            Lifecycle.Activate(tree);
        }

        MarkChanged();
    }

    /// <summary>Destroys the tree (hidden and destroy steps run, frame tasks end with their clean-up) and stops the scene.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        UiThread.Claim();
        disposed = true;
        var old = root;
        root = null;
        old?.Destroy();
        Scheduler.Shutdown();
        Tweens.Clear();
        lastDrawList = null;
    }

    public void MarkChanged()
    {
        changed = true;
        lastDrawList = null;
    }

    /// <summary>Runs one frame of the given length with the given input, then builds the draw list.</summary>
    public DrawList Tick(float deltaSeconds, InputFrame input)
    {
        UiThread.Claim();
        Clock.Advance(deltaSeconds);
        changed = input.HasAny;

        Input.Process(input, hitTest);
        Scheduler.Step();
        StepComponents();
        Tweens.Step();
        StepAnimators(Clock.DeltaTime);
        Layout();

        lastDrawList = BuildDrawList();
        return lastDrawList;
    }

    internal void Register(Component component)
    {
        if (enabledSet.Add(component) && HasFrameWork(component))
        {
            stepping.Add(component);
        }
    }

    /// <summary>Shown components with per-frame work, in the order they were shown.</summary>
    private List<Component> Stepping
    {
        get
        {
            CompactEnabled();
            return stepping;
        }
    }

    private static bool HasFrameWork(Component component) =>
        !component.HasStarted || component.WantsUpdate || component is IAnimatorStep or ILayoutStep or IBusySource;

    // Removal is lazy: a list of hidden components is compacted once per frame, so hiding or destroying
    // thousands of rows at once stays linear.
    internal void Unregister(Component component)
    {
        if (enabledSet.Remove(component))
        {
            enabledNeedsCompaction = true;
        }
    }

    private void CompactEnabled()
    {
        if (!enabledNeedsCompaction)
        {
            return;
        }

        // A component hidden and shown again since the last compaction is in the list twice; the first stays.
        compactionSeen.Clear();
        stepping.RemoveAll(c => !enabledSet.Contains(c) || !compactionSeen.Add(c));
        compactionSeen.Clear();
        enabledNeedsCompaction = false;
    }

    private void StepComponents()
    {
        CompactEnabled();
        var started = false;
        foreach (var component in Snapshot())
        {
            if (!component.IsEnabled)
            {
                continue;
            }

            try
            {
                if (!component.HasStarted)
                {
                    component.HasStarted = true;
                    started = true;
                    component.Start();
                }

                if (component.IsEnabled && component.WantsUpdate)
                {
                    component.Update();
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{component.GetType().Name} on {component.AttachedNode?.Path}: per-frame step failed: {ex}");
            }
        }

        stepSnapshot.Clear();

        if (started)
        {
            // Started components with nothing more to do per frame leave the list; their order among the rest is kept.
            stepping.RemoveAll(c => !HasFrameWork(c));
        }
    }

    private void StepAnimators(float delta)
    {
        CompactEnabled();
        foreach (var component in Snapshot())
        {
            if (component is IAnimatorStep animator && component.IsEnabled)
            {
                try
                {
                    animator.StepAnimation(delta);
                }
                catch (Exception ex)
                {
                    Log.Error($"Animator on {component.AttachedNode?.Path} failed: {ex}");
                }
            }
        }

        stepSnapshot.Clear();
    }

    private void Layout()
    {
        foreach (var component in Stepping)
        {
            if (component is ILayoutStep step && component.IsEnabled)
            {
                step.Layout();
            }
        }
    }

    private bool AnyStepperBusy()
    {
        foreach (var c in Stepping)
        {
            if (c is IAnimatorStep { IsAnimating: true } or IBusySource { IsBusy: true })
            {
                return true;
            }
        }

        return false;
    }

    private List<Component> Snapshot()
    {
        stepSnapshot.Clear();
        stepSnapshot.AddRange(stepping);
        return stepSnapshot;
    }

    private DrawList BuildDrawList() => root is null ? new DrawList([], []) : drawListBuilder.Build(root);
}
