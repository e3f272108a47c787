using Brickfist.Engine.Core;

namespace Brickfist.Autoplay;

/// <summary>
/// Whether a singleton the game leaves behind belongs to the running scenes: a scene's singletons
/// outlive it (and, in tests, their runtime), and a component made outside any scene has no object.
/// </summary>
internal static class Running
{
    public static bool Holds(Runtime runtime, Component? c) =>
        c is not null && !c.IsDestroyed && c.SceneObject is { IsDestroyed: false } o
        && (o.Scene == runtime.Scenes.Active || o.Scene == runtime.Scenes.Persistent);
}
