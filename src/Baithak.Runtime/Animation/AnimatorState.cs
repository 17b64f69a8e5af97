/*
 * Pairs a clip with the name used to find it.
 */
namespace Baithak.Runtime.Animation;

public sealed record AnimatorState(string Name, AnimationClip Clip);
