using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Engine.UI;

/// <summary>Something a UI element draws: an image or a text. Needs a <see cref="UiRect"/>, added if missing.</summary>
public abstract class UiGraphic : Component
{
    public UiRect Rect { get; private set; } = null!;

    public Color Color { get; set; } = Color.White;

    /// <summary>Switched-off graphics are neither drawn nor hit.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>When set, a pointer press over it goes to the UI, not to the game behind (panels, modal blockers).</summary>
    public bool BlocksPointer { get; set; }

    protected internal override void OnAttached()
    {
        Rect = UiRect.Of(SceneObject);
        Rect.Graphics.Add(this);
    }

    protected internal override void OnRemoved() => Rect.Graphics.RemoveSame(this);

    /// <summary>Emits draw commands for a laid-out rect. <paramref name="tint"/> carries button looks and group alpha.</summary>
    internal abstract void Draw(UiDrawList list, PixelRect r, float scale, Color tint, Sprite? spriteOverride);

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
