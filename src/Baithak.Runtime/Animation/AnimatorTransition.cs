namespace Baithak.Runtime.Animation;

/// <summary>
/// A move to another state, from one state or from any state (<see cref="From"/> null). It fires when every
/// bool condition holds, its trigger (if any) is set, and the state has played for <see cref="ExitTime"/>
/// seconds (if given). Firing consumes the trigger.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, string? Trigger, float? ExitTime);
