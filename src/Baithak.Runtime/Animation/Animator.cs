/*
 * Runs a state machine whose states pose nodes over time and call component methods. Awake loads
 * and binds the controller, and OnEnable resets the parameters and enters the start state. From
 * then on each Step moves time on, takes a transition, samples the curves and fires events, in
 * that order. The parameter setters only record values, which FindTransition reads in the next
 * step. The bound map is keyed by state name, so a state must be bound before it is entered.
 */
using System.Globalization;
using System.Reflection;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Animation;

/// <summary>
/// Plays a controller on its node: named bool parameters and triggers, states with keyed clips, transitions
/// and events. Stepped in the frame's animator phase, after tweens. Every show starts again from the start
/// state with the bools at their defaults and no trigger set. A state entered in a frame shows its time-0
/// pose in that frame; its time then grows by each frame's length. An event fires once each time the clip
/// time passes it.
/// </summary>
public sealed class Animator : Component, IAnimatorStep
{
    /// <summary>
    /// Current bool values by parameter name. OnEnable resets them, so a value set before that is
    /// replaced by the default.
    /// </summary>
    private Dictionary<string, bool> bools = [];
    private HashSet<string> triggers = [];
    /// <summary>
    /// Curves and events resolved to nodes and methods, by state name. An empty map makes OnEnable
    /// bind.
    /// </summary>
    private Dictionary<string, (List<BoundCurve> Curves, List<BoundEvent> Events)> bound = [];
    private AnimatorState? state;
    private float time;
    /// <summary>
    /// The state time up to which events have fired, not wrapped for loops. It is -1 after
    /// entering, because FireBetween wants a strictly later event time and an event at 0 must still
    /// fire.
    /// </summary>
    private float firedUpTo;
    /// <summary>
    /// Makes the first step after OnEnable add no time, so that it plays from 0.
    /// </summary>
    private bool enteredThisStep;
    /// <summary>
    /// True once a clip that does not loop has been posed at or past its length.
    /// </summary>
    private bool poseDone;
    /// <summary>
    /// Set by a parameter change and cleared when the next step begins, so that a finished
    /// animation still asks for one step to look at the new values.
    /// </summary>
    private bool poked;

    /// <summary>The controller file, relative to the kit's ui folder, such as "animations/Options.yaml".</summary>
    public string Controller { get; set; } = string.Empty;

    /// <summary>The parsed controller; read from <see cref="Controller"/> at set-up unless given in code.</summary>
    public AnimatorController? Definition { get; set; }

    public string? CurrentStateName => state?.Name;

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => time;

    /// <summary>
    /// Tells whether a further step could still change something. A finished 0.5 s clip with a
    /// transition at exit time 2 keeps this true until 2 s. Without that transition, a set trigger
    /// or a fresh parameter change, it turns false when the pose is done.
    /// </summary>
    public bool IsAnimating => state is not null && (poked || triggers.Count > 0 || !poseDone || state.Clip.Loop || WaitsOnExitTime());

    public void SetBool(string name, bool value)
    {
        if (Check(name, AnimatorParameterKind.Bool))
        {
            bools[name] = value;
            Poke();
        }
    }

    public bool GetBool(string name) => Check(name, AnimatorParameterKind.Bool) && bools.GetValueOrDefault(name);

    public void SetTrigger(string name)
    {
        if (Check(name, AnimatorParameterKind.Trigger))
        {
            triggers.Add(name);
            Poke();
        }
    }

    /// <summary>
    /// Needs no poke: removing a trigger cannot make a transition hold.
    /// </summary>
    public void ResetTrigger(string name)
    {
        if (Check(name, AnimatorParameterKind.Trigger))
        {
            triggers.Remove(name);
        }
    }

    /// <summary>Whether a trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>
    /// A definition given in code wins over the file. When loading fails, the fault is logged and
    /// Definition stays null, so OnEnable and Step return without doing anything.
    /// </summary>
    protected internal override void Awake()
    {
        if (Definition is null && !string.IsNullOrEmpty(Controller))
        {
            var file = "ui/" + Controller.TrimStart('/');
            try
            {
                Definition = AnimatorController.Load(Scene.Platform.Asset(file), file);
            }
            catch (AnimatorFormatException ex)
            {
                Log.Error($"Animator on {Node.Path}: {ex.Message}");
            }
            catch (IOException ex)
            {
                // A missing file ends here too, since Load throws FileNotFoundException, which is
                // an IOException.
                Log.Error($"Animator on {Node.Path}: {file}: the controller file cannot be read: {ex.Message}");
            }
        }

        if (Definition is not null)
        {
            Bind(Definition);
        }
    }

    protected internal override void OnEnable()
    {
        if (Definition is null)
        {
            return;
        }

        // Nothing is bound when the definition was assigned after Awake, or on a clone whose map
        // ResetCloneState emptied.
        if (bound.Count == 0)
        {
            Bind(Definition);
        }

        bools.Clear();
        triggers.Clear();
        foreach (var parameter in Definition.Parameters.Where(p => p.Kind == AnimatorParameterKind.Bool))
        {
            bools[parameter.Name] = parameter.Default;
        }

        // The start state must exist. The parser checks this, and a controller built in code has
        // to keep the same rule. Sampling at once shows the time-0 pose before the first step.
        Enter(Definition.FindState(Definition.StartState)!);
        Sample();
    }

    void IAnimatorStep.StepAnimation(float deltaTime) => Step(deltaTime);

    /// <summary>One animator step: advance the state's time, take at most one transition, pose the nodes, fire passed events.</summary>
    public void Step(float deltaTime)
    {
        if (state is null || Definition is null)
        {
            return;
        }

        // Cleared before the events run, so that a parameter set by an event handler asks for
        // another step.
        poked = false;
        if (enteredThisStep)
        {
            enteredThisStep = false;
        }
        else
        {
            time += deltaTime;
        }

        // Time has already moved on, so an exit time reached in this frame counts now. Triggers
        // that the chosen transition does not name stay set for later steps.
        if (FindTransition() is { } transition)
        {
            if (transition.Trigger is not null)
            {
                triggers.Remove(transition.Trigger);
            }

            Enter(Definition.FindState(transition.To)!);
            // The new state is posed at 0 in this step, so the next step must add its time.
            enteredThisStep = false;
        }

        // Posing comes before the events, so a called method finds the nodes in the pose for the
        // current time.
        Sample();
        FireEvents();
    }

    protected override void ResetCloneState()
    {
        // The copy binds its own nodes and keeps no playing state of the template.
        bound = [];
        bools = [];
        triggers = [];
        // Without a state, Step does nothing until OnEnable enters one on the copy.
        state = null;
    }

    // Index loops without lambdas: every animator is asked this in every frame.
    private AnimatorTransition? FindTransition()
    {
        // Transitions from any state are tried before those of the current state. Within each
        // group the first one in list order wins.
        var transitions = Definition!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            // A move to the current state is skipped; otherwise an any-state transition whose
            // bools stay true would restart the state in each step.
            if (transition.From is null && transition.To != state!.Name && Holds(transition))
            {
                return transition;
            }
        }

        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.From == state!.Name && Holds(transition))
            {
                return transition;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition transition)
    {
        // The tolerance absorbs rounding in summed frame times: with an exit time of 0.5 the
        // transition may fire from about 0.49999 on.
        if ((transition.Trigger is not null && !triggers.Contains(transition.Trigger))
            || (transition.ExitTime is { } exit && time < exit - 1e-5f))
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (bools.GetValueOrDefault(conditions[i].Parameter) != conditions[i].Value)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// True while an exit time of the current state lies ahead. Once it has passed, the transition
    /// waits on parameters alone, and their setters poke.
    /// </summary>
    private bool WaitsOnExitTime()
    {
        var transitions = Definition!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].From == state!.Name && transitions[i].ExitTime is { } exit && time < exit)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Resets all per-state fields together, so entering the state that is already current restarts
    /// it.
    /// </summary>
    private void Enter(AnimatorState next)
    {
        state = next;
        time = 0;
        firedUpTo = -1;
        poseDone = false;
        enteredThisStep = true;
    }

    private void Sample()
    {
        if (poseDone && !state!.Clip.Loop)
        {
            return;
        }

        var clip = state!.Clip;
        // A looping clip of length 2 at time 5 is sampled at 1. Without looping the time is passed
        // on unwrapped, even beyond the length.
        var at = clip.Loop ? time % clip.Length : time;
        foreach (var curve in bound[state.Name].Curves)
        {
            curve.Apply(at);
        }

        // Decided after the curves are applied, so a frame that jumps over the end still poses the
        // nodes once at or past it.
        poseDone = !clip.Loop && time >= clip.Length;
    }

    private void FireEvents()
    {
        var events = bound[state!.Name].Events;
        if (events.Count == 0)
        {
            return;
        }

        var clip = state.Clip;
        // Remembered because a handler may change the state, and the remaining events of the old
        // state must then not fire.
        var current = state;
        var from = firedUpTo;
        // Stored before any handler runs: if one enters a state again, the -1 written by Enter is
        // not overwritten here.
        firedUpTo = time;
        if (!clip.Loop)
        {
            FireBetween(events, from, time, current);
            return;
        }

        // A looping clip fires its events again on each lap; a frame longer than a lap fires them once.
        var lapFrom = from < 0 ? -1 : from % clip.Length;
        var lapNow = time % clip.Length;
        // Both times lie in the same lap when their whole number of laps is equal: with length 2,
        // 2.5 and 3.5 are both in lap 1.
        var sameLap = from >= 0 && MathF.Floor(from / clip.Length) == MathF.Floor(time / clip.Length);
        if (from < 0 || sameLap)
        {
            FireBetween(events, lapFrom, from < 0 ? time : lapNow, current);
            return;
        }

        // A lap boundary was crossed, so the rest of the old lap fires first and then the start of
        // the new one. With length 2, going from 1.5 to 2.3 fires events after 1.5 up to 2, then
        // those from 0 to 0.3.
        FireBetween(events, lapFrom, clip.Length, current);
        if (state == current)
        {
            FireBetween(events, -1, lapNow, current);
        }
    }

    private void FireBetween(List<BoundEvent> events, float after, float upTo, AnimatorState current)
    {
        foreach (var animationEvent in events)
        {
            if (animationEvent.Time > after && animationEvent.Time <= upTo + 1e-5f)
            {
                try
                {
                    animationEvent.Invoke();
                }
                catch (Exception ex)
                {
                    Log.Error($"Animator on {Node.Path}: the event {animationEvent.Name} of state {current.Name} failed: {ex.Message}");
                }

                if (state != current)
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Resolves every state up front, so playing needs no lookup of nodes or methods. A curve or
    /// event that cannot be resolved is logged and left out, and the rest of its state still plays.
    /// </summary>
    private void Bind(AnimatorController controller)
    {
        bound = [];
        foreach (var each in controller.States)
        {
            var curves = new List<BoundCurve>();
            foreach (var curve in each.Clip.Curves)
            {
                var target = curve.Path.Length == 0 ? Node : Node.Find(curve.Path);
                if (target is null)
                {
                    Log.Error($"Animator on {Node.Path}: {controller.File}: state '{each.Name}' keys the node '{curve.Path}', which is not below {Node.Path}.");
                    continue;
                }

                curves.Add(new BoundCurve(curve, target));
            }

            var events = new List<BoundEvent>();
            foreach (var definition in each.Clip.Events)
            {
                if (BindEvent(controller, each, definition) is { } boundEvent)
                {
                    events.Add(boundEvent);
                }
            }

            bound[each.Name] = (curves, events);
        }
    }

    private BoundEvent? BindEvent(AnimatorController controller, AnimatorState owner, AnimationEventDefinition definition)
    {
        var where = $"Animator on {Node.Path}: {controller.File}: the event {definition.ComponentType}.{definition.Method} of state '{owner.Name}'";
        var component = Node.Components.FirstOrDefault(c => IsOfTypeName(c.GetType(), definition.ComponentType));
        if (component is null)
        {
            Log.Error($"{where} calls a component that is not on {Node.Path}.");
            return null;
        }

        // Exactly one public instance method, inherited ones included, must match by name and
        // argument count. Two overloads with the same count are refused just like none.
        var methods = component.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == definition.Method && m.GetParameters().Length == (definition.HasArgument ? 1 : 0))
            .ToList();
        if (methods.Count != 1)
        {
            Log.Error($"{where}: {component.GetType().Name} has no public method {definition.Method} with {(definition.HasArgument ? "one argument" : "no arguments")}.");
            return null;
        }

        var method = methods[0];
        if (!definition.HasArgument)
        {
            return new BoundEvent(definition, component, method, []);
        }

        var parameterType = method.GetParameters()[0].ParameterType;
        if (!TryConvert(definition.Argument, parameterType, out var value))
        {
            Log.Error($"{where}: the argument '{definition.Argument}' is not a {parameterType.Name}.");
            return null;
        }

        return new BoundEvent(definition, component, method, [value]);
    }

    /// <summary>
    /// Compares the short type name along the base classes, so an event naming a base type finds a
    /// derived component. The walk stops before Component itself.
    /// </summary>
    private static bool IsOfTypeName(Type? type, string name)
    {
        for (; type is not null && type != typeof(Component); type = type.BaseType)
        {
            if (type.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Supports string, bool, int and float parameters; another type gives false. Numbers are read
    /// with the invariant culture, so "1.5" means the same on every machine. A null text becomes an
    /// empty string for a string parameter and fails for the others.
    /// </summary>
    private static bool TryConvert(string? text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text ?? string.Empty;
            return true;
        }

        if (type == typeof(bool) && bool.TryParse(text, out var b))
        {
            value = b;
            return true;
        }

        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            value = i;
            return true;
        }

        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            value = f;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Guards the accessors: the name must be declared with the wanted kind. Otherwise the caller
    /// changes nothing, and a warning is logged if the animator is attached to a node in a scene.
    /// </summary>
    private bool Check(string name, AnimatorParameterKind kind)
    {
        if (Definition?.FindParameter(name) is { } parameter && parameter.Kind == kind)
        {
            return true;
        }

        AttachedNode?.Scene?.Log.Warning($"Animator on {AttachedNode.Path} has no {kind.ToString().ToLowerInvariant()} parameter '{name}'.");
        return false;
    }

    private void Poke()
    {
        poked = true;
        MarkChanged();
    }
}
