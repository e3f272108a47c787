using Brickfist.Engine.Core;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Match;

/// <summary>
/// "Save replay" on the end screens: asks the program to keep the run so far in its replays folder,
/// once each time the screen comes up. Without a keeper (a replay being watched, tests) the button stays away.
/// </summary>
public sealed class SaveReplayButton : Behaviour
{
    public const string Ready = "SAVE REPLAY";
    public const string Saved = "REPLAY SAVED";
    public const string Failed = "COULD NOT SAVE";

    public UiButton button = null!;
    public UiText caption = null!;

    private IReplayKeeper? Keeper => Runtime.FindSystem<ReplayShelf>()?.Keeper;

    protected override void OnEnable()
    {
        button.SceneObject.SetActive(Keeper is not null);
        button.Interactable = true;
        caption.Text = Ready;
    }

    public void Save()
    {
        if (Keeper is not { } keeper) return;
        bool saved = keeper.SaveReplay() is not null;
        caption.Text = saved ? Saved : Failed;
        // Once is enough; a failed save may be tried again.
        button.Interactable = !saved;
    }

    /// <summary>The button in the screen's top-right corner.</summary>
    public static void Build(SceneObject screenRoot)
    {
        var button = UiStyle.SecondaryButton(screenRoot, "SaveReplayButton", Ready, UiIcon.Check, UiAnchor.TopRight,
            new System.Numerics.Vector2(-28f, 24f), new System.Numerics.Vector2(300f, 58f));
        var keeper = screenRoot.AddComponent<SaveReplayButton>();
        keeper.button = button;
        keeper.caption = UiStyle.Caption(button)!;
        keeper.caption.WordWrap = false;
        button.OnClick(keeper, nameof(Save));
    }
}
