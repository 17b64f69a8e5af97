/*
 * Turns YAML text into an AnimatorController and stops at the first fault. Parse loads the
 * document, then reads parameters, states and transitions in that order, because transitions are
 * checked against the other two. The nested Reader carries the file name for messages and has
 * small typed readers, such as Text and Number, on which the larger ones for clips, curves and
 * events are built. Names of nodes, components and methods are not checked here; Animator resolves
 * them when it binds.
 */
using System.Globalization;
using Baithak.Runtime.Tweening;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Baithak.Runtime.Animation;

/// <summary>
/// Reads the controller format of the kit (see kits/README.md, "Animator files"). Every fault is an
/// <see cref="AnimatorFormatException"/> naming the file, the line and what is wrong.
/// </summary>
internal static class AnimatorControllerParser
{
    /// <summary>
    /// The keys allowed at each level. CheckKeys refuses others, so a misspelt optional key is
    /// reported and not silently ignored. A new key must be added here as well as read below.
    /// </summary>
    private static readonly string[] RootKeys = ["parameters", "start", "states", "transitions"];
    private static readonly string[] StateKeys = ["length", "loop", "curves", "events"];
    private static readonly string[] CurveKeys = ["path", "property", "ease", "keys"];
    private static readonly string[] EventKeys = ["time", "call", "arg"];
    private static readonly string[] TransitionKeys = ["from", "to", "when", "trigger", "exitTime"];

    public static AnimatorController Parse(string yaml, string file)
    {
        YamlMappingNode root;
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(yaml));
            // An empty text holds no document and fails here, as do several documents or a root
            // that is a list. The exception thrown here is not a YamlException, so it passes the
            // catch below unchanged.
            root = stream.Documents.Count == 1 && stream.Documents[0].RootNode is YamlMappingNode map
                ? map
                : throw new AnimatorFormatException(file, "the file must hold one mapping with parameters, states and transitions");
        }
        catch (YamlException ex)
        {
            throw new AnimatorFormatException(file, $"line {ex.Start.Line}: not valid YAML: {ex.Message}");
        }

        var reader = new Reader(file);
        reader.CheckKeys(root, RootKeys, "the file");
        var parameters = reader.Parameters(Optional(root, "parameters"));
        // Unlike parameters and transitions, states are required.
        var statesNode = reader.Mapping(Optional(root, "states") ?? throw reader.Fail(root, "there is no 'states' mapping"), "states");
        var states = new List<AnimatorState>();
        foreach (var (key, value) in statesNode.Children)
        {
            var name = reader.Text(key, "a state name");
            // Names must be unique, since Animator keys its bindings by them and FindState returns
            // the first match. The comparison is case-sensitive.
            if (states.Any(s => s.Name == name))
            {
                throw reader.Fail(key, $"the state '{name}' is given twice");
            }

            states.Add(new AnimatorState(name, reader.Clip(value, name)));
        }

        if (states.Count == 0)
        {
            throw reader.Fail(statesNode, "there must be at least one state");
        }

        var startNode = Optional(root, "start");
        // Without a start key the first state in the file is used. That one is sure to be found,
        // so the failure below only happens when startNode is not null.
        var start = startNode is null ? states[0].Name : reader.Text(startNode, "start");
        if (states.All(s => s.Name != start))
        {
            throw reader.Fail(startNode!, $"the start state '{start}' is not among the states");
        }

        var transitions = reader.Transitions(Optional(root, "transitions"), states, parameters);
        return new AnimatorController(file, parameters, states, start, transitions);
    }

    /// <summary>
    /// Works because scalar nodes compare by content, not by reference. Null means that the key is
    /// absent; a key with an empty value still gives a node.
    /// </summary>
    private static YamlNode? Optional(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    private sealed class Reader(string file)
    {
        /// <summary>
        /// Returns the exception and leaves the throwing to the caller, so it can be used in throw
        /// expressions.
        /// </summary>
        public AnimatorFormatException Fail(YamlNode at, string problem) => new(file, $"line {at.Start.Line}: {problem}");

        public void CheckKeys(YamlMappingNode map, string[] allowed, string where)
        {
            foreach (var key in map.Children.Keys)
            {
                // A key that is not a scalar becomes an empty name, which is in none of the
                // allowed lists and so fails.
                var name = (key as YamlScalarNode)?.Value ?? string.Empty;
                if (!allowed.Contains(name))
                {
                    throw Fail(key, $"'{name}' is not a key of {where}; allowed: {string.Join(", ", allowed)}");
                }
            }
        }

        public YamlMappingNode Mapping(YamlNode node, string what) =>
            node as YamlMappingNode ?? throw Fail(node, $"{what} must be a mapping");

        /// <summary>
        /// An empty text is refused too, so the names read through here have at least one
        /// character.
        /// </summary>
        public string Text(YamlNode node, string what) =>
            node is YamlScalarNode { Value: { Length: > 0 } value } ? value : throw Fail(node, $"{what} must be a text");

        /// <summary>
        /// Reads with the invariant culture: "0.5" and "1e3" pass and "0,5" fails. NaN and infinity
        /// are refused, which keeps them out of times and values.
        /// </summary>
        public float Number(YamlNode node, string what) =>
            node is YamlScalarNode { Value: { } value } && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && float.IsFinite(n)
                ? n
                : throw Fail(node, $"{what} must be a number");

        /// <summary>
        /// Ignores case, so "True" passes, but "yes" and "1" do not.
        /// </summary>
        public bool Flag(YamlNode node, string what) =>
            node is YamlScalarNode { Value: { } value } && bool.TryParse(value, out var b) ? b : throw Fail(node, $"{what} must be true or false");

        public List<AnimatorParameter> Parameters(YamlNode? node)
        {
            var list = new List<AnimatorParameter>();
            if (node is null)
            {
                return list;
            }

            foreach (var (key, value) in Mapping(node, "parameters").Children)
            {
                var name = Text(key, "a parameter name");
                var kind = (value as YamlScalarNode)?.Value;
                // The value gives both kind and default: "trigger" declares a trigger, "true" a
                // bool that starts true, and "false" or "bool" one that starts false. The match is
                // case-sensitive, so "True" fails here.
                list.Add(kind switch
                {
                    "trigger" => new AnimatorParameter(name, AnimatorParameterKind.Trigger, false),
                    "true" => new AnimatorParameter(name, AnimatorParameterKind.Bool, true),
                    "false" or "bool" => new AnimatorParameter(name, AnimatorParameterKind.Bool, false),
                    _ => throw Fail(value, $"the parameter '{name}' must be 'trigger', or a bool with its starting value true or false"),
                });
            }

            return list;
        }

        public AnimationClip Clip(YamlNode node, string state)
        {
            // A state written with nothing after its colon, or with "~", is valid and plays the
            // empty clip.
            if (node is YamlScalarNode { Value: null or "" or "~" })
            {
                return AnimationClip.Empty;
            }

            var map = Mapping(node, $"the state '{state}'");
            CheckKeys(map, StateKeys, $"the state '{state}'");
            // A missing length stays null and is handed to AnimationClip as such, which keeps it
            // apart from a given length of 0.
            float? length = Optional(map, "length") is { } l ? Number(l, "length") : null;
            var loop = Optional(map, "loop") is { } lp && Flag(lp, "loop");
            var curves = new List<AnimationCurve>();
            if (Optional(map, "curves") is { } curvesNode)
            {
                foreach (var item in Sequence(curvesNode, "curves"))
                {
                    curves.Add(Curve(item, state));
                }
            }

            var events = new List<AnimationEventDefinition>();
            if (Optional(map, "events") is { } eventsNode)
            {
                foreach (var item in Sequence(eventsNode, "events"))
                {
                    events.Add(Event(item, state));
                }
            }

            // A null length does not match this pattern, and 0 is accepted.
            if (length is < 0)
            {
                throw Fail(map, $"the state '{state}' has a negative length");
            }

            return new AnimationClip(curves, events, length, loop);
        }

        private IEnumerable<YamlNode> Sequence(YamlNode node, string what) =>
            node as YamlSequenceNode ?? throw Fail(node, $"{what} must be a list");

        private AnimationCurve Curve(YamlNode node, string state)
        {
            var map = Mapping(node, "a curve");
            CheckKeys(map, CurveKeys, $"a curve of '{state}'");
            // Without a path the curve gets an empty one, which Animator binds to its own node.
            var path = Optional(map, "path") is YamlScalarNode p ? p.Value ?? string.Empty : string.Empty;
            var propertyNode = Optional(map, "property") ?? throw Fail(map, $"a curve of '{state}' has no property");
            var propertyName = Text(propertyNode, "property");
            // Enum.TryParse also accepts numbers, so "3" would pass as a property without the int
            // test. Case is ignored here, which lets "scaleX" match ScaleX.
            if (!Enum.TryParse<AnimatedProperty>(propertyName, ignoreCase: true, out var property) || int.TryParse(propertyName, out _))
            {
                throw Fail(propertyNode, $"'{propertyName}' is not a property; use x, y, scale, scaleX, scaleY, width, height, opacity or active");
            }

            var ease = Ease.Linear;
            if (Optional(map, "ease") is { } easeNode)
            {
                var easeName = Text(easeNode, "ease");
                // The same guard against numbers, but here the case must match: "OutQuad" passes
                // and "outQuad" fails.
                if (!Enum.TryParse(easeName, ignoreCase: false, out ease) || int.TryParse(easeName, out _))
                {
                    throw Fail(easeNode, $"'{easeName}' is not an easing curve (such as Linear, OutQuad, OutCubic, OutBounce)");
                }
            }

            var keysNode = Optional(map, "keys") ?? throw Fail(map, $"a curve of '{state}' has no keys");
            var keys = new List<Keyframe>();
            foreach (var key in Sequence(keysNode, "keys"))
            {
                // A key such as [0.25, 1] means value 1 at 0.25 seconds; a list of any other size
                // is refused.
                if (key is not YamlSequenceNode { Children.Count: 2 } pair)
                {
                    throw Fail(key, "a key must be a pair [time, value]");
                }

                var time = Number(pair.Children[0], "a key's time");
                if (time < 0)
                {
                    throw Fail(key, "a key's time must not be negative");
                }

                keys.Add(new Keyframe(time, Number(pair.Children[1], "a key's value")));
            }

            if (keys.Count == 0)
            {
                throw Fail(keysNode, $"a curve of '{state}' needs at least one key");
            }

            return new AnimationCurve(path, property, keys, ease);
        }

        private AnimationEventDefinition Event(YamlNode node, string state)
        {
            var map = Mapping(node, "an event");
            CheckKeys(map, EventKeys, $"an event of '{state}'");
            // An event without a time is placed at 0 and so fires when the state is entered.
            var time = Optional(map, "time") is { } t ? Number(t, "an event's time") : 0f;
            var callNode = Optional(map, "call") ?? throw Fail(map, $"an event of '{state}' has no call");
            var call = Text(callNode, "call");
            // Splits at the last dot: "Panel.Close" gives the type "Panel" and the method "Close".
            // The test below refuses a call with no dot (-1), with nothing before it or with
            // nothing after it.
            var dot = call.LastIndexOf('.');
            if (dot <= 0 || dot == call.Length - 1)
            {
                throw Fail(callNode, $"call '{call}' must be ComponentType.Method");
            }

            var arg = Optional(map, "arg");
            if (arg is not null and not YamlScalarNode)
            {
                throw Fail(arg, "an event's arg must be a single value (true/false, a number or a text)");
            }

            // Whether an argument was given is passed separately from its text, so an empty arg
            // still asks for a method with one parameter.
            return new AnimationEventDefinition(time, call[..dot], call[(dot + 1)..], arg is not null, (arg as YamlScalarNode)?.Value);
        }

        public List<AnimatorTransition> Transitions(YamlNode? node, List<AnimatorState> states, List<AnimatorParameter> parameters)
        {
            var list = new List<AnimatorTransition>();
            if (node is null)
            {
                return list;
            }

            foreach (var item in Sequence(node, "transitions"))
            {
                var map = Mapping(item, "a transition");
                CheckKeys(map, TransitionKeys, "a transition");
                var fromNode = Optional(map, "from") ?? throw Fail(map, "a transition has no 'from' (a state or 'any')");
                var from = Text(fromNode, "from");
                var toNode = Optional(map, "to") ?? throw Fail(map, "a transition has no 'to'");
                var to = Text(toNode, "to");
                foreach (var (name, at) in new[] { (from, fromNode), (to, toNode) })
                {
                    // The word "any" is accepted only as the source. As a target it fails unless a
                    // state has that name.
                    if (!(name == "any" && at == fromNode) && states.All(s => s.Name != name))
                    {
                        throw Fail(at, $"the state '{name}' is not among the states");
                    }
                }

                var conditions = new List<AnimatorCondition>();
                if (Optional(map, "when") is { } whenNode)
                {
                    foreach (var (key, value) in Mapping(whenNode, "when").Children)
                    {
                        var name = Text(key, "a parameter name");
                        // An undeclared name gives null, which also fails this pattern, so one
                        // test covers both unknown names and triggers.
                        if (parameters.FirstOrDefault(p => p.Name == name) is not { Kind: AnimatorParameterKind.Bool })
                        {
                            throw Fail(key, $"'{name}' is not a bool parameter of this file");
                        }

                        conditions.Add(new AnimatorCondition(name, Flag(value, $"the condition on '{name}'")));
                    }
                }

                string? trigger = null;
                if (Optional(map, "trigger") is { } triggerNode)
                {
                    trigger = Text(triggerNode, "trigger");
                    if (parameters.FirstOrDefault(p => p.Name == trigger) is not { Kind: AnimatorParameterKind.Trigger })
                    {
                        throw Fail(triggerNode, $"'{trigger}' is not a trigger parameter of this file");
                    }
                }

                float? exitTime = Optional(map, "exitTime") is { } e ? Number(e, "exitTime") : null;
                // A transition with none of the three would hold in each step and leave its source
                // state at once. An empty "when" mapping counts as no condition, while an exit
                // time of 0 is enough.
                if (conditions.Count == 0 && trigger is null && exitTime is null)
                {
                    throw Fail(map, $"the transition {from} -> {to} needs a condition, a trigger or an exit time");
                }

                // From "any" becomes null, the form in which FindTransition recognises an
                // any-state transition.
                list.Add(new AnimatorTransition(from == "any" ? null : from, to, conditions, trigger, exitTime));
            }

            return list;
        }
    }
}
