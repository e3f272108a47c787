/*
 * Checks that a copy handed back to a reusing template lives its next life just as a new build
 * does. Life logs its hooks into the list held in _calls and asks for its own removal in OnStart,
 * while Effect wraps the same builder in a reusing or a plain template. LiveOnce runs one copy
 * from placement to removal and returns the object with a snapshot of the log. The tests compare
 * that log with a plain template's and watch Spares, the count of copies waiting for reuse.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Xunit;

namespace Brickfist.Tests.Engine.Core;

/// <summary>A template that reuses spent copies: a copy brought back lives as a fresh build would.</summary>
public class TemplateReuseTests : EngineTest
{
    // Steps and delays exact in binary, so every life lasts the same number of frames wherever it starts.
    private const float Step = 1f / 16f;

    private sealed class Life : Behaviour
    {
        /// <summary>
        /// The builder must set this before the first hook runs, since each hook adds to it.
        /// </summary>
        public List<string> Calls = null!;
        public int Frames;
        /// <summary>
        /// Frames is reset here because a reused copy is the same object: otherwise its second life
        /// would count on from the first.
        /// </summary>
        protected internal override void OnWake() { Calls.Add("wake"); Frames = 0; }
        protected internal override void OnEnable() => Calls.Add("enable");
        /// <summary>
        /// The delay runs from the start of each life: 0.25 s is four steps of 1/16 s.
        /// </summary>
        protected internal override void OnStart() { Calls.Add("start"); Destroy(SceneObject, 0.25f); }
        protected internal override void OnFrame() { Frames++; Calls.Add("frame"); }
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroyed() => Calls.Add("destroyed");
    }

    private readonly List<string> _calls = new();

    private Template Effect(bool reuse)
    {
        // Both kinds of template share this builder, so a difference in the logs comes from reuse
        // alone. The renderer sits on a child to show that the whole hierarchy leaves and rejoins
        // the render world, not just the root.
        SceneObject Build()
        {
            var root = new SceneObject("fx") { Tag = "Fx" };
            root.AddComponent<Life>().Calls = _calls;
            var part = new SceneObject("part", root);
            part.AddComponent<MeshRenderer>();
            return root;
        }
        return reuse ? Template.Reuse("fx", Build) : new Template("fx", Build);
    }

    // One whole life: placed, run until its own timed removal has taken it away.
    private (SceneObject Obj, List<string> Calls) LiveOnce(Template t, Vector3 at)
    {
        _calls.Clear();
        var o = t.Instantiate(at, Quaternion.Identity);
        // A spare still waiting in the template must not turn up in the tag search, so exactly one
        // object is found.
        Assert.Single(SceneObject.FindGameObjectsWithTag("Fx"));
        Assert.Contains(o.GetComponentInChildren<MeshRenderer>()!, Rt.System<RenderWorld>().Renderers);
        // Twelve steps are 0.75 s, three times the life set in OnStart. The cap makes a copy that
        // never goes fail the next assert instead of hanging the test.
        for (int i = 0; i < 12 && !o.IsDestroyed; i++) Rt.Step(Step);
        Assert.True(o.IsDestroyed);
        Assert.Empty(SceneObject.FindGameObjectsWithTag("Fx"));
        Assert.Empty(Rt.System<RenderWorld>().Renderers);
        // The log is copied because the next life clears the shared list.
        return (o, _calls.ToList());
    }

    [Fact]
    public void ASpentCopyComesBackThroughTheSameLifeAsAFreshBuild()
    {
        var fresh = LiveOnce(Effect(reuse: false), Vector3.Zero);
        var t = Effect(reuse: true);
        var first = LiveOnce(t, Vector3.Zero);
        Assert.Equal(1, t.Spares);
        Assert.Equal(fresh.Calls, first.Calls);
        Assert.Contains("start", fresh.Calls);
        // Brought back more than once: each life runs its hooks once a frame, no more.
        for (int life = 1; life <= 3; life++)
        {
            var again = LiveOnce(t, new Vector3(life, 0f, 0f));
            Assert.Same(first.Obj, again.Obj);
            Assert.Equal(fresh.Calls, again.Calls);
            Assert.Equal(new Vector3(life, 0f, 0f), again.Obj.Position);
            Assert.Equal(1, t.Spares);
        }
    }

    [Fact]
    public void APrewarmedCopyWaitsUnseenAndLivesAsAFreshBuild()
    {
        var fresh = LiveOnce(Effect(reuse: false), Vector3.Zero);
        _calls.Clear();
        var t = Effect(reuse: true);
        t.Prewarm(2);
        Assert.Equal(2, t.Spares);
        // Building ahead runs no hook: even "wake" waits until the copy is placed.
        Assert.Empty(_calls);
        Assert.Empty(SceneObject.FindGameObjectsWithTag("Fx"));
        Assert.Empty(Rt.System<RenderWorld>().Renderers);
        var first = LiveOnce(t, Vector3.One);
        Assert.Equal(fresh.Calls, first.Calls);
        Assert.Equal(2, t.Spares);
        // The argument is a level to reach, not a number to add: with two spares waiting, asking
        // for one changes nothing.
        t.Prewarm(1);
        Assert.Equal(2, t.Spares);
        var plain = Effect(reuse: false);
        Assert.Contains("'fx'", Assert.Throws<InvalidOperationException>(() => plain.Prewarm(1)).Message);
    }

    [Fact]
    public void ARemovalAskedForInAnEarlierLifeDoesNotEndTheNextOne()
    {
        var t = Effect(reuse: true);
        var o = t.Instantiate(Vector3.Zero, Quaternion.Identity);
        Rt.Step(Step); // started at 0 s: its own removal falls due at 0.25 s
        SceneObject.Destroy(o, 0.375f); // due at 0.4375 s, in the next life
        for (int i = 0; i < 12 && !o.IsDestroyed; i++) Rt.Step(Step);
        Assert.True(o.IsDestroyed);
        var again = t.Instantiate(Vector3.Zero, Quaternion.Identity);
        Assert.Same(o, again);
        // Brought back at 0.25 s, its own removal due at 0.5 s: the old request passes by at 0.4375 s.
        for (int i = 0; i < 3; i++) Rt.Step(Step);
        Assert.False(again.IsDestroyed);
        Assert.Equal(3, again.GetComponent<Life>()!.Frames);
        for (int i = 0; i < 12 && !again.IsDestroyed; i++) Rt.Step(Step);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void CopiesAreNotKeptWhenMovedAboutOrCarriedIntoAnotherScene()
    {
        var t = Effect(reuse: true);
        var holder = new SceneObject("holder");
        // A copy placed under a parent and one switched off before its removal are both dropped,
        // so no spare is left after the step.
        var parented = t.Instantiate(Vector3.Zero, Quaternion.Identity, holder);
        var off = t.Instantiate(Vector3.Zero, Quaternion.Identity);
        off.SetActive(false);
        SceneObject.Destroy(parented);
        SceneObject.Destroy(off);
        Rt.Step(Step);
        Assert.Equal(0, t.Spares);

        var kept = t.Instantiate(Vector3.Zero, Quaternion.Identity);
        SceneObject.Destroy(kept);
        Rt.Step(Step);
        Assert.Equal(1, t.Spares);
        // The spare from the old scene must not be handed out in the new one, so the next copy is
        // a different object.
        Rt.Scenes.LoadSceneNow(1);
        Assert.NotSame(kept, t.Instantiate(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void AReusedParticleEffectComesBackWithNothingInFlight()
    {
        var t = Template.Reuse("sparks", () =>
        {
            var root = new SceneObject("sparks");
            // The burst of 6 outlasts the test with its 5 s life, while emission ends after 0.05
            // s, within the first step of 0.0625 s.
            ParticleEffect.Add(root, "Bits", 6, fx => { fx.Burst = 6; fx.LifeMin = fx.LifeMax = 5f; fx.Duration = 0.05f; fx.Rate = 10f; });
            return root;
        });
        var o = t.Instantiate(Vector3.Zero, Quaternion.Identity);
        Rt.Step(Step);
        var fx = o.GetComponentInChildren<ParticleEffect>()!;
        for (int i = 0; i < 6; i++) Rt.Step(Step);
        Assert.Equal(6, fx.Alive);
        Assert.False(fx.Emitting);
        SceneObject.Destroy(o); // pieces still in flight
        Rt.Step(Step);
        var again = t.Instantiate(Vector3.Zero, Quaternion.Identity);
        Assert.Same(o, again);
        // fx still points into the same reused object. Before any step it must hold no pieces,
        // emit again and draw nothing; the next step then fires the full burst of 6.
        Assert.Equal(0, fx.Alive);
        Assert.True(fx.Emitting);
        Assert.DoesNotContain(Rt.System<RenderWorld>().Renderers, r => r.Enabled);
        Rt.Step(Step);
        Assert.Equal(6, fx.Alive);
    }
}
