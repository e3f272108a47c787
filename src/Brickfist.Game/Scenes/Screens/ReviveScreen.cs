/*
 * Builds the revive offer, hidden, and stores its root in GameManager.rewardAdPanel. Unlike the
 * other prompts, its buttons do not call GameManager: both go to the TimeScript on the countdown
 * text, so the countdown and the player's answer are handled by one component. That script also
 * receives the root's PanelTween, through which the panel can fade.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Tweens;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>
/// The revive offer after a death: a video brings the fighter back at half health, the real-time
/// countdown takes the offer away. Its "hide" tween leaves it inactive, so a later death gets a fresh countdown.
/// </summary>
internal static class ReviveScreen
{
    public static void Build(SceneObject canvas, GameManager gm)
    {
        var root = UiStyle.ScreenRoot(canvas, "RewardAdPanel", modal: true);
        root.SetActive(false);
        // The tweens sit on the root, not on the inner panel, so the fades belong to the whole
        // screen.
        var tweens = root.AddComponent<PanelTween>();
        tweens.Add(UiTween.FadeIn(0.3f)).Add(UiTween.FadeOut(0.3f));

        var panel = UiStyle.Panel(root, "Revive", UiAnchor.Center, Vector2.Zero, new Vector2(620f, 500f)).SceneObject;
        UiStyle.Title(panel, "KNOCKED OUT!", UiAnchor.Top, new Vector2(0f, 28f), 560f).Color = UiStyle.Danger;
        UiStyle.Label(panel, "Message", "Watch a video to get back on your feet with half your health.", UiAnchor.Top,
            new Vector2(0f, 112f), new Vector2(520f, 64f), UiStyle.BodySize, TextAlign.Center, UiStyle.TextMuted);

        var ring = new SceneObject("CountdownRing", panel).AddComponent<UiImage>();
        ring.Rect.Place(UiAnchor.Top, new Vector2(0f, 196f), new Vector2(260f, 96f));
        ring.Color = UiStyle.Track;
        // Half the 96 height, which rounds the ends fully and makes the backing a pill.
        ring.CornerRadius = 48f;
        var countdown = UiStyle.Label(ring.SceneObject, "CountdownTxt", "00 : 05", UiAnchor.Center, Vector2.Zero,
            new Vector2(240f, 80f), 52f, TextAlign.Center, UiStyle.Gold);
        // The timer shares an object with the countdown label, and must exist before the two
        // buttons below can name it as their target.
        var timer = countdown.SceneObject.AddComponent<TimeScript>();
        timer.panelhideaAnimations = tweens;

        UiStyle.PrimaryButton(panel, "WatchVideoButton", "WATCH VIDEO", UiIcon.Play, UiAnchor.Top, new Vector2(0f, 330f), new Vector2(400f, 80f))
            .OnClick(timer, nameof(TimeScript.OnButtonClick)).AsDefault();
        UiStyle.SecondaryButton(panel, "NoThanksButton", "NO THANKS", null, UiAnchor.Top, new Vector2(0f, 418f), new Vector2(260f, 48f))
            .OnClick(timer, nameof(TimeScript.Decline));
        gm.rewardAdPanel = root;
    }
}
