/*
 * Holds each enemy template to what the combat code looks up at run time by tag, name, component,
 * animator state or clip event. Such lookups are not checked by the compiler, so a renamed bone or
 * state would otherwise only show up in play. EveryTemplate feeds all kind and variant pairs to
 * the main test and to the check for distinct looks. The last test covers the label that follows
 * an enemy's health.
 */
using System.Numerics;
using System.Reflection;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;
using Brickfist.Game.Scenes.Enemies;
using Brickfist.Game.Scenes.Fighters;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

public class EnemyTemplateTests : EnemyArena
{
    /// <summary>
    /// Pairs come from the enum and the factory's variant counts, so a new kind or variant is
    /// covered without editing this list.
    /// </summary>
    public static TheoryData<EnemyKind, int> EveryTemplate()
    {
        var data = new TheoryData<EnemyKind, int>();
        foreach (var kind in Enum.GetValues<EnemyKind>())
            for (int v = 0; v < EnemyFactory.Variants(kind); v++) data.Add(kind, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryTemplate))]
    public void CarriesWhatTheEnemyCodeRelies(EnemyKind kind, int variant)
    {
        var o = EnemyFactory.Create(kind, variant, new Vector3(3, 0, 3), Quaternion.Identity);
        string name = o.Name;
        Assert.Equal("Enemy", o.Tag);
        // The name is part of the rules: EnemyAI_2.DamageFrom reads the "EnemyRig" prefix to
        // choose the lower damage, so only masked enemies may carry it.
        Assert.Equal(kind == EnemyKind.Masked, name.StartsWith("EnemyRig", StringComparison.Ordinal));
        Assert.Equal(kind == EnemyKind.Boss, name == "Player2Rig");

        AssertMarkerOn<rightHand>(o, FighterBones.RightHand);
        AssertMarkerOn<leftHand>(o, FighterBones.LeftHand);
        AssertMarkerOn<rightFoot>(o, FighterBones.RightFoot);
        AssertMarkerOn<leftFoot>(o, FighterBones.LeftFoot);

        var ai = o.GetComponent<EnemyAI_2>()!;
        Assert.False(ai.Enabled);
        // Not yet let loose, it has measured nothing: neither the player's targeting nor its blows may reach it.
        Assert.True(ai.distance > 3f);
        Assert.NotNull(o.GetComponent<CapsuleCollider>());
        Assert.Equal(2f, o.GetComponent<NavAgent>()!.Speed);
        Assert.True(o.GetComponent<BodyDefaults>()!.Mass > 1f, $"{name}: pushes would fling a 1 kg body");

        var health = o.GetComponent<EnemyHealth>()!;
        // Each label part must sit under a canvas, and its anchor must target this very enemy, or
        // the bar would not follow its owner.
        Assert.All(new UiRect[] { health.nameTxt.Rect, health.healthbar.Rect, health.healthPercentageTxt.Rect }, r =>
        {
            Assert.True(r.SceneObject.GetComponentInParent<Canvas>() is not null, $"{name}: {r.Name} is on no canvas");
            Assert.Same(o.Transform, r.SceneObject.GetComponentInParent<UiWorldAnchor>()!.Target);
        });
        Assert.Equal(FillMethod.Horizontal, health.healthbar.FillMethod);

        var ctrl = o.GetComponent<Animator>()!.Controller!;
        var layer0 = ctrl.Layers[0];
        Assert.All(EnemyAI_2.Names.LayerZeroStates, s => Assert.True(layer0.FindState(s) is not null, $"{name}: no layer-0 state '{s}'"));
        // A missing parameter yields null here, which differs from the expected type, so absence
        // and a wrong type both fail.
        Assert.All(EnemyAI_2.Names.Bools, p => Assert.Equal(AnimatorParameterType.Bool, ctrl.FindParameter(p)?.Type));
        Assert.All(EnemyAI_2.Names.Triggers, p => Assert.Equal(AnimatorParameterType.Trigger, ctrl.FindParameter(p)?.Type));

        // Events are checked both ways: each one in the clips must find a receiver, and the ones
        // the fight depends on must exist. Without Check4Hit events, for example, the clips would
        // play but strike nothing.
        var events = ctrl.Clips.SelectMany(c => c.Events).ToList();
        Assert.All(events, e => Assert.True(Receives(o, e), $"{name}: nothing receives {e.Method}({e.IntArg})"));
        foreach (var (method, arg) in new (string, int?)[] { ("Check4Hit", 0), ("Check4Hit", 1), ("Check4Hit", 2), ("Drop", null), ("Hit1andHit2", null), ("ForceBolean", null) })
            Assert.Contains(events, e => e.Method == method && e.IntArg == arg);
    }

    /// <summary>
    /// The marker component must be on the named bone itself; inactive children are searched too,
    /// so a switched-off marker is still found.
    /// </summary>
    private static void AssertMarkerOn<T>(SceneObject enemy, string bone) where T : Component
    {
        var marker = enemy.GetComponentInChildren<T>(includeInactive: true);
        Assert.True(marker is not null, $"{enemy.Name}: no {typeof(T).Name} marker");
        Assert.Equal(bone, marker.Name);
    }

    // A clip event reaches a public method of the object's behaviours, with an int parameter exactly when it passes one.
    private static bool Receives(SceneObject o, AnimationEvent e) =>
        o.Components.OfType<Behaviour>().Any(b => b.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(m =>
            m.Name == e.Method && m.GetParameters() is var ps
            && (e.IntArg is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == typeof(int))));

    [Fact]
    public void EveryLookIsItsOwn()
    {
        var looks = EveryTemplate().Select(row => EnemyLooks.For((EnemyKind)row[0], (int)row[1]).Look).ToList();
        // Two templates with equal looks would shrink the distinct count below the full count.
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void NameAndBarFollowTheHealthAndHideFarFromTheCamera()
    {
        var cam = new SceneObject("Main camera") { Tag = "MainCamera", Position = new Vector3(0, 2, -4) };
        cam.AddComponent<Camera>();
        var near = Spawn(new Vector3(0, 0, 2), on: false);
        // The camera stands at z -4, so this enemy is about 6 beyond the show distance, while the
        // near one is roughly 6 away.
        var far = Spawn(new Vector3(0, 0, EnemyLabel.ShowDistance + 2), on: false);
        Rt.Step(Dt);
        var health = near.GetComponent<EnemyHealth>()!;
        Assert.Contains(health.name, Gm.enemynames);
        Assert.Equal(health.name, health.nameTxt.Text);
        Assert.True(health.nameTxt.Rect.IsVisible);
        Assert.False(far.GetComponent<EnemyHealth>()!.nameTxt.Rect.IsVisible);

        // The label sits over the head: above the enemy's feet on screen.
        var feet = cam.GetComponent<Camera>()!.WorldToScreen(near.Transform.Position, Rt.Screen.Width, Rt.Screen.Height);
        // Screen y grows downwards, so a smaller value means higher up.
        Assert.True(health.healthbar.Rect.ScreenRect.Bottom < feet.Y);

        // 100 less 35 leaves 65, shown as a fill of 0.65 and as "65%".
        health.ApplyDemage(35);
        Assert.Equal(0.65f, health.healthbar.FillAmount, 3);
        Assert.Equal("65%", health.healthPercentageTxt.Text);
    }
}
