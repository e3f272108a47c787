namespace Brickfist.Engine.Animation;

/// <summary>
/// A call placed in a clip: at <see cref="Time"/> seconds into the clip the animator sends
/// <see cref="Method"/> (with <see cref="IntArg"/> when given) to the behaviours of its object.
/// </summary>
public readonly record struct AnimationEvent(float Time, string Method, int? IntArg = null);
