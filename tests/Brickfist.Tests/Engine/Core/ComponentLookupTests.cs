/*
 * Checks how SceneObject finds components by type, using private behaviours in which Closed
 * derives from Open, Open carries the IMarked interface, and Other is never attached. The theory
 * puts a BoxCollider and a Closed on one object, asks for a single type per row, then collects by
 * list type. The fact destroys one of two equal components and looks again after a step of the
 * runtime that the base class started.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Xunit;

namespace Brickfist.Tests.Engine.Core;

/// <summary>Components found by type: the type itself, a base class, an interface; never an unrelated or destroyed one.</summary>
public class ComponentLookupTests : EngineTest
{
    private interface IMarked;

    private class Open : Behaviour, IMarked;

    private sealed class Closed : Open;

    private sealed class Other : Behaviour;

    [Theory]
    [InlineData(typeof(BoxCollider), "box")]
    [InlineData(typeof(Collider), "box")] // an abstract base
    [InlineData(typeof(Component), "box")] // the first component of all
    [InlineData(typeof(Behaviour), "closed")]
    [InlineData(typeof(Open), "closed")] // a base that is a component type itself
    [InlineData(typeof(Closed), "closed")]
    [InlineData(typeof(IMarked), "closed")]
    [InlineData(typeof(Other), null)]
    [InlineData(typeof(SphereCollider), null)]
    public void AComponentIsFoundByItsTypeAnyBaseOrInterface(Type asked, string? expected)
    {
        var o = new SceneObject("o");
        o.AddComponent<BoxCollider>();
        o.AddComponent<Closed>();
        // The asked type exists only as a value, so reflection closes the generic GetComponent
        // over it; a miss passes through the cast as null.
        var found = (Component?)typeof(SceneObject).GetMethod(nameof(SceneObject.GetComponent))!.MakeGenericMethod(asked).Invoke(o, null);
        Assert.Equal(expected, found switch { null => null, BoxCollider => "box", Closed => "closed", _ => "?" });

        var all = new List<Component>();
        o.GetComponents(all);
        var behaviours = new List<Behaviour>();
        o.GetComponents(behaviours);
        Assert.Equal(2, all.Count);
        Assert.IsType<Closed>(Assert.Single(behaviours));
    }

    [Fact]
    public void ADestroyedComponentIsNotFound()
    {
        var o = new SceneObject("o");
        var first = o.AddComponent<Closed>();
        var second = o.AddComponent<Closed>();
        SceneObject.Destroy(first);
        // Destroy only marks the component; the frame has to finish before lookups skip it.
        Rt.Step(Dt);
        Assert.Same(second, o.GetComponent<Open>());
        Assert.Same(second, o.GetComponent<IMarked>());
    }
}
