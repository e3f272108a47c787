/*
 * Checks the playable fighters as they are built: the roster's prices, names and keys, the parts
 * and marker points on the body, the shared animator controller, and the shop's display copy. Most
 * tests run once per roster index through Indices and get their fighter from Place, which puts it
 * at the origin unturned. Much of the game finds these things by name, so the tests compare
 * strings with what the built objects and clips really hold.
 */
using System.Numerics;
using System.Reflection;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;
using Brickfist.Game.Scenes.Fighters;
using Brickfist.Game.Scenes.Players;
using Xunit;

namespace Brickfist.Tests.Game.Controller;

public class PlayerFighterTests : ControllerTest
{
    /// <summary>
    /// Reads the count from the roster, so a fighter added there is covered by the theories below
    /// without further changes.
    /// </summary>
    public static TheoryData<int> Indices()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < FighterRoster.Count; i++) d.Add(i);
        return d;
    }

    /// <summary>
    /// Placed at the origin with no rotation, so world positions read in the tests equal offsets
    /// from the fighter's feet, and +z is its front.
    /// </summary>
    private static SceneObject Place(int index) =>
        PlayerFighters.Create()[index].Instantiate(Vector3.Zero, Quaternion.Identity);

    [Fact]
    public void TheRosterHasFiveFightersInRisingPriceWithTheFirstFree()
    {
        Assert.Equal(5, FighterRoster.Count);
        Assert.Equal(5, PlayerFighters.Create().Length);
        var prices = FighterRoster.Prices();
        Assert.Equal(0, prices[0]);
        Assert.InRange(prices[1], 250, 350); // about three early wins of 100
        // The rise must be strict: two fighters at the same price fail as well.
        for (int i = 1; i < prices.Length; i++) Assert.True(prices[i] > prices[i - 1], $"price {i} does not rise");
        Assert.Equal("Rafe Tallow", FighterRoster.Names()[0]);
        Assert.Equal(FighterRoster.Count, FighterRoster.Names().Distinct().Count());
        Assert.Equal(FighterRoster.Count, FighterRoster.All.Select(f => f.Look).Distinct().Count());
    }

    [Fact]
    public void OwnershipKeysAreUniqueAndCollideWithNoOtherPreferenceKey()
    {
        var keys = FighterRoster.Keys();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // Collects the constant strings of PrefKeys by reflection, so a constant added there is
        // checked without touching this test. The level keys come from a method and not from
        // constants, so the first twenty are added separately.
        var taken = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(0, 20).Select(PrefKeys.LevelWon))
            .ToHashSet();
        foreach (var key in keys)
        {
            Assert.DoesNotContain(key, taken);
            Assert.StartsWith("Fighter", key);
        }
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void EachFighterCarriesTheNamedPointsInPlace(int index)
    {
        var o = Place(index);
        Assert.Equal("Player", o.Tag);
        Assert.Equal(FighterRoster.All[index].Key, o.Name);

        // The aim point is taken by position, not by name, so it has to stay the first child. Its
        // height is compared with itself, which pins only X and Z to 0; the range below checks the
        // height.
        var aim = o.GetChild(0);
        Assert.Equal(new Vector3(0f, aim.Position.Y, 0f), aim.Position);
        Assert.InRange(aim.Position.Y, 1.2f, 1.5f); // chest height

        var cam = o.FindChild("Cam")!;
        Assert.Equal(2.5f, cam.Position.Z, 1);
        Assert.Equal(1.6f, cam.Position.Y, 1);

        foreach (var name in new[] { "projectile1_point", "projectile2_point" })
        {
            var p = o.FindChild(name)!;
            Assert.InRange(p.Position.Y, 1f, 1.5f);
            Assert.InRange(p.Position.Z, 0.4f, 1f);
            // The points must look along the fighter's front, to within about 8 degrees.
            Assert.True(Vector3.Dot(p.Transform.Forward, Vector3.UnitZ) > 0.99f, $"{name} points away from the front");
        }

        var flame = o.FindChild("FirePartical")!;
        Assert.False(flame.ActiveSelf);
        // The flame is switched off at this point, so inactive objects have to be included or the
        // search could come back empty.
        Assert.True(flame.GetComponentsInChildren<Component>(includeInactive: true).Length > 0, "the flame is empty");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void LimbMarkersSitOnTheirBones(int index)
    {
        var o = Place(index);
        var rig = o.GetComponent<FighterRig>()!;
        Assert.Equal(FighterRoster.All[index].Look, rig.Look);
        // The marker has to be on the very object the rig calls its hand or foot. A marker on a
        // child or a neighbouring bone fails even if it lies in the same place.
        Assert.Same(rig.LeftHand, Single<leftHand>(o));
        Assert.Same(rig.RightHand, Single<rightHand>(o));
        Assert.Same(rig.LeftFoot, Single<leftFoot>(o));
        Assert.Same(rig.RightFoot, Single<rightFoot>(o));
    }

    /// <summary>
    /// Fails when the marker is missing and also when there are two, so a limb cannot carry a stray
    /// copy.
    /// </summary>
    private static SceneObject Single<T>(SceneObject root) where T : Component =>
        Assert.Single(root.GetComponentsInChildren<T>(includeInactive: true)).SceneObject;

    [Theory]
    [MemberData(nameof(Indices))]
    public void EachFighterHasTheBodyTheControllerAndTheCombatParts(int index)
    {
        var o = Place(index);
        // The fighters share one controller object, so a change to it reaches the whole roster.
        Assert.Same(FighterControllers.Player, o.GetComponent<Animator>()!.Controller);
        var body = o.GetComponent<Rigidbody>()!;
        Assert.Equal(PlayerFighters.Mass, body.Mass);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        // BodyDefaults keeps its own record of the mass, which must agree with the one on the
        // rigid body.
        Assert.Equal(PlayerFighters.Mass, o.GetComponent<BodyDefaults>()!.Mass);
        var capsule = o.GetComponent<CharacterCapsule>()!;
        Assert.Equal(1.8f, capsule.Height);
        Assert.NotNull(o.GetComponent<FighterMotor>());
        Assert.NotNull(o.GetComponent<MeleeManager>());
        Assert.NotNull(o.GetComponent<vMeleeCombatInput>());
        Assert.NotNull(o.GetComponent<PlayerHealth>());
    }

    [Fact]
    public void ThePlayerControllerHoldsEveryNameThePlayerCodeUses()
    {
        var ctrl = FighterControllers.Player;
        // States, parameters and clip receivers are looked up by string, so the compiler does not
        // notice a renamed one. When a name changes in the controller or in the player code, these
        // lists have to change with it.
        Assert.NotNull(ctrl.Layers[0].FindState("Free Locomotion"));
        foreach (var s in new[] { "Projectile1", "Throw", "KnockDown", "StandingUp", "Death", "Hit1", "Hit2", "Start", "Victory", "StandUp", "A", "B", "C" })
            Assert.True(ctrl.Layers[5].FindState(s) is not null, $"no state {s} on layer 5");
        Assert.Contains(ctrl.Layers[5].States, s => s.Tag == MeleeManager.AttackTag);

        var parameters = new (string Name, AnimatorParameterType Type)[]
        {
            ("InputMagnitude", AnimatorParameterType.Float), ("InputHorizontal", AnimatorParameterType.Float),
            ("IsStrafing", AnimatorParameterType.Bool), ("IsCrouching", AnimatorParameterType.Bool),
            ("Jump", AnimatorParameterType.Trigger), ("Roll", AnimatorParameterType.Trigger),
            ("AttackID", AnimatorParameterType.Int), ("WeakAttack", AnimatorParameterType.Trigger),
            ("StrongAttack", AnimatorParameterType.Trigger), ("DefenseID", AnimatorParameterType.Int),
            ("IsBlocking", AnimatorParameterType.Bool), ("MoveSet_ID", AnimatorParameterType.Float),
            ("RecoilID", AnimatorParameterType.Int), ("TriggerRecoil", AnimatorParameterType.Trigger),
            ("ResetState", AnimatorParameterType.Trigger),
        };
        // A missing parameter gives null, which equals no type, so an absent name and a name of
        // the wrong type both fail here.
        foreach (var (name, type) in parameters)
            Assert.True(ctrl.FindParameter(name)?.Type == type, $"no {type} parameter {name}");

        var events = ctrl.Clips.SelectMany(c => c.Events).ToList();
        foreach (var receiver in new[] { "Check4Hit", "StartUpEnding", "ShurikenInstancite", "InstantiateObject", "Sound1", "effect" })
            Assert.True(events.Any(e => e.Method == receiver), $"no clip calls {receiver}");
        // Strike numbers 1 to 7 must each occur in some clip; further numbers would not fail the
        // test. InstantiateObject is stricter and accepts only 1 or 2.
        var strikes = events.Where(e => e.Method == "Check4Hit").Select(e => e.IntArg).ToHashSet();
        Assert.True(Enumerable.Range(1, 7).All(n => strikes.Contains(n)), "strike numbers 1 to 7 are not all used");
        Assert.All(events.Where(e => e.Method == "InstantiateObject"), e => Assert.Contains(e.IntArg, new int?[] { 1, 2 }));
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void EveryClipEventFindsItsReceiverOnTheFighter(int index)
    {
        var o = Place(index);
        // Only components on the fighter's root object are searched, so a receiver placed on a
        // bone or another child does not count. One component with the method is enough.
        var behaviours = o.Components.OfType<Behaviour>().ToList();
        var methods = FighterControllers.Player.Clips.SelectMany(c => c.Events).Select(e => e.Method).Distinct();
        foreach (var method in methods)
            Assert.True(behaviours.Any(b => MethodCache.Has(b, method)), $"nothing on {o.Name} receives {method}");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void TheShopCopyLooksTheSameIdlesAndDoesNotFight(int index)
    {
        var display = PlayerFighters.CreateDisplay(index);
        // The animator needs a frame before its current state can be read as Idle.
        Rt.Step(Dt);
        Assert.Equal(FighterRoster.All[index].Key, display.Name);
        Assert.Equal(FighterRoster.All[index].Look, display.GetComponent<FighterRig>()!.Look);
        Assert.Equal("Idle", display.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        Assert.NotEqual("Player", display.Tag);
        // Inactive objects are searched too, so a display copy that merely has its input,
        // colliders or health switched off still fails.
        Assert.Empty(display.GetComponentsInChildren<vThirdPersonInput>(includeInactive: true));
        Assert.Empty(display.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(display.GetComponentsInChildren<HealthManager>(includeInactive: true));
    }
}
