using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;

namespace Brickfist.Game.Match;

/// <summary>
/// The fight's own lines on the heads-up display: the fighter's stamina under the health bar (so a
/// refused block, jump, roll or sprint is explained) and the count of the current run of landed blows.
/// </summary>
public sealed class FightHud : Behaviour
{
    public UiImage staminaBar = null!;
    public UiText comboTxt = null!;
    /// <summary>The count's place on the HUD, up only while a run is counted (name plates keep clear of it then).</summary>
    public UiRect comboSlot = null!;

    /// <summary>Below this share of the full bar the stamina shows as spent: a roll no longer fits.</summary>
    public const float LowStamina = 0.2f;

    public static readonly Color StaminaColor = UiStyle.Gold;
    public static readonly Color SpentColor = UiStyle.Danger;

    // Made once: the count changes with every blow.
    private static readonly string[] Combos = Enumerable.Range(0, 100).Select(i => $"{i} HITS").ToArray();

    // Declared so the table above is made with the HUD (while its scene is built), not at the first combo.
    static FightHud() { }

    private static string ComboText(int combo) => combo < Combos.Length ? Combos[combo] : $"{combo} HITS";

    private int _shownCombo = -1;
    private float _comboPop;

    protected override void OnFrame()
    {
        var fighter = vMeleeCombatInput.instance;
        if (fighter.Alive() && fighter.cc is { } motor && motor.maxStamina > 0f)
        {
            float share = MathX.Clamp01(motor.currentStamina / motor.maxStamina);
            staminaBar.FillAmount = share;
            staminaBar.Color = share < LowStamina ? SpentColor : StaminaColor;
        }

        int combo = FightFeel.In(Runtime)?.Combo ?? 0;
        if (combo != _shownCombo)
        {
            if (combo > _shownCombo && combo >= 2) _comboPop = 1f;
            _shownCombo = combo;
            comboTxt.Text = combo >= 2 ? ComboText(combo) : "";
            comboSlot.Alpha = combo >= 2 ? 1f : 0f;
        }
        // The count swells a little on each new blow and settles back.
        _comboPop = MathF.Max(0f, _comboPop - Runtime.Time.UnscaledDeltaTime * 6f);
        float k = 1f + 0.25f * _comboPop;
        comboTxt.Transform.LocalScale = new System.Numerics.Vector3(k, k, 1f);
    }
}
