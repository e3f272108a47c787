using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Combat;

/// <summary>
/// The colour effects drawn on a fighter's body, and only drawn: a white flash when struck, a glow on
/// the limb about to strike, and a blink while it cannot be hurt. Keeps the parts' own colours and
/// puts them back when nothing shows.
/// </summary>
public sealed class BodyTint : Behaviour
{
    private static readonly Color FlashColor = new(1f, 0.97f, 0.9f);
    private static readonly Color GlowColor = new(1f, 0.42f, 0.05f);

    /// <summary>Blink rate while the fighter cannot be hurt, on and off per second.</summary>
    public const float BlinkRate = 8f;

    private MeshRenderer[] _parts = Array.Empty<MeshRenderer>();
    private Color[] _own = Array.Empty<Color>();
    private Transform?[] _bone = Array.Empty<Transform?>();
    private float _flash, _flashSeconds, _flashLeft;
    private Transform? _glowLimb;
    private float _glow;
    private float _blinkLeft;
    private bool _tinted;

    /// <summary>The fighter's tint, added the first time it is needed.</summary>
    public static BodyTint Of(SceneObject fighter) => fighter.GetComponent<BodyTint>() ?? fighter.AddComponent<BodyTint>();

    /// <summary>Flashes the body toward white; <paramref name="strength"/> 0..1.</summary>
    public void Flash(float strength, float seconds = 0.12f)
    {
        if (strength <= 0f || seconds <= 0f) return;
        _flash = MathF.Max(_flash * (_flashLeft / MathF.Max(_flashSeconds, 1e-4f)), MathX.Clamp01(strength));
        _flashSeconds = _flashLeft = seconds;
    }

    /// <summary>Lights the parts below <paramref name="limb"/> by <paramref name="amount"/> (0 puts it out); set each frame it shows.</summary>
    public void Glow(Transform? limb, float amount)
    {
        _glowLimb = amount > 0f ? limb : null;
        _glow = limb is null ? 0f : MathX.Clamp01(amount);
    }

    /// <summary>Blinks the body for <paramref name="seconds"/>.</summary>
    public void Blink(float seconds) => _blinkLeft = MathF.Max(_blinkLeft, seconds);

    public bool IsBlinking => _blinkLeft > 0f;

    /// <summary>A limb is lit.</summary>
    public bool Glowing => _glow > 0f && _glowLimb is not null;

    /// <summary>How far toward white the body is drawn now, 0..1.</summary>
    public float FlashShown => _flashLeft > 0f ? _flash * _flashLeft / _flashSeconds : 0f;

    // The fighter is built whole by its start: its parts are sorted out then, not at its first flash in a fight.
    protected override void OnStart() => Collect();

    /// <summary>
    /// Sorts out the parts now, for a builder once the body stands: an enemy of a later wave then
    /// starts in the middle of a fight with its lists already made (its start sorts them again into them).
    /// </summary>
    public void Prepare() => Collect();

    protected override void OnAfterFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        _flashLeft = MathF.Max(0f, _flashLeft - dt);
        _blinkLeft = MathF.Max(0f, _blinkLeft - dt);
        float flash = FlashShown;
        bool active = flash > 0f || _glow > 0f || _blinkLeft > 0f;
        if (!active && !_tinted) return;
        bool hidden = _blinkLeft > 0f && ((int)(_blinkLeft * BlinkRate * 2f) & 1) == 1;
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part.IsDestroyed) continue;
            var c = _own[i];
            if (_glow > 0f && _glowLimb is not null && Below(_bone[i], _glowLimb)) c = Color.Lerp(c, GlowColor, _glow);
            if (flash > 0f) c = Color.Lerp(c, FlashColor, flash);
            part.Color = c;
            part.Enabled = !hidden;
        }
        _tinted = active;
    }

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            if (_parts[i].IsDestroyed) continue;
            _parts[i].Color = _own[i];
            _parts[i].Enabled = true;
        }
        _tinted = false;
    }

    // The rig's own meshes: effects carried by the body (flames, blood) keep their colours.
    private void Collect()
    {
        var rig = GetComponent<Scenes.Fighters.FighterRig>();
        var from = rig?.Hips ?? SceneObject;
        var all = _scratch ??= new List<MeshRenderer>();
        all.Clear();
        from.GetComponentsInChildren(all, includeInactive: true);
        int n = 0;
        foreach (var r in all) if (IsPart(r)) n++;
        if (_parts.Length != n)
        {
            _parts = new MeshRenderer[n];
            _own = new Color[n];
            _bone = new Transform?[n];
        }
        n = 0;
        foreach (var r in all)
        {
            if (!IsPart(r)) continue;
            _parts[n] = r;
            _own[n] = r.Color;
            _bone[n++] = r.Transform.Parent;
        }
        all.Clear();
    }

    // Every fighter of a match sorts out its parts as it starts: through a list kept for it rather than a query.
    [ThreadStatic] private static List<MeshRenderer>? _scratch;

    private static bool IsPart(MeshRenderer r) => r.SceneObject.Name.EndsWith("Mesh", StringComparison.Ordinal);

    private static bool Below(Transform? t, Transform limb)
    {
        for (; t is not null; t = t.Parent)
            if (t == limb) return true;
        return false;
    }
}
