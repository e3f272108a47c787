/*
 * Builds the level grid hidden, then hands the manager its root and the array of lockable buttons.
 * Build makes each button through LevelButton, which leaves it looking open, and passes all but
 * the first level's to Lock. Lock finds the markers by child position, so the order in which
 * LevelButton creates them is part of the contract.
 */
using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Frontend;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>
/// Fifteen level buttons. Level 1 is always open; levels 2 to 15 are the lockable buttons, built
/// locked. Every button holds its open marker as its first child's first child and its lock marker
/// as its second child.
/// </summary>
internal static class LevelSelectScreen
{
    private const int Columns = 5;
    private static readonly Vector2 Cell = new(176f, 128f);

    public static void Build(SceneObject canvas, MainMenu_Manager mm)
    {
        var root = UiStyle.ScreenRoot(canvas, "LevelSelectionPanel", modal: true);
        root.SetActive(false);
        var panel = UiStyle.Panel(root, "Levels", UiAnchor.Center, Vector2.Zero, new Vector2(1080f, 600f)).SceneObject;
        UiStyle.IconButton(panel, "BackButton", UiIcon.ArrowLeft, UiAnchor.TopLeft, new Vector2(24f, 24f), 68f)
            .OnClick(mm, nameof(MainMenu_Manager.LevelSelectionBackBtn)).AsBack();
        UiStyle.Title(panel, "SELECT LEVEL", UiAnchor.Top, new Vector2(0f, 24f), 700f);

        var lockable = new UiButton[LevelTable.Count - 1];
        for (int level = 1; level <= LevelTable.Count; level++)
        {
            var button = LevelButton(panel, mm, level);
            if (level == 1)
            {
                // Skips both the lock and the array, so the manager's levelButtons never holds
                // level 1.
                button.AsDefault();
                continue;
            }
            Lock(button);
            // The array starts at level 2: level 2 goes to index 0 and level 15 to index 13.
            lockable[level - 2] = button;
        }
        mm.levelButtons = lockable;
        mm.levelSelectionPanel = root;
    }

    private static UiButton LevelButton(SceneObject panel, MainMenu_Manager mm, int level)
    {
        // Levels count from 1 but cells from 0, so level 7 lands in column 1, row 1.
        int col = (level - 1) % Columns, row = (level - 1) / Columns;
        var o = new SceneObject("Level" + level, panel);
        var back = o.AddComponent<UiImage>();
        back.Color = UiStyle.SlateRaised;
        back.CornerRadius = UiStyle.Corner;
        back.OutlineWidth = 2.5f;
        back.OutlineColor = UiStyle.Accent.WithAlpha(0.7f);
        var button = o.AddComponent<UiButton>().OnClick(mm, nameof(MainMenu_Manager.LevelSelectionFunction), level);
        // Subtracting half of the last column index centres the row: columns 0 to 4 sit at x -400,
        // -200, 0, 200 and 400. Steps of 200 by 150 around a 176 by 128 cell leave gaps of 24 and
        // 22.
        button.Rect.Place(UiAnchor.Top, new Vector2((col - (Columns - 1) / 2f) * 200f, 128f + row * 150f), Cell);
        string number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // Must be created before "Lock", and "OpenMarker" must stay its first child, because Lock
        // reaches them by index.
        var open = new SceneObject("Open", o);
        UiRect.Of(open).Stretch();
        var marker = new SceneObject("OpenMarker", open);
        UiRect.Of(marker).Stretch();
        var glow = marker.AddComponent<UiImage>();
        glow.Color = UiStyle.Accent;
        glow.CornerRadius = UiStyle.Corner;
        // Dark ink on the orange plate needs no shadow.
        UiStyle.Label(marker, "Caption", "LEVEL", UiAnchor.Top, new Vector2(0f, 12f), new Vector2(160f, 26f), UiStyle.SmallSize - 2f,
            TextAlign.Center, UiStyle.Slate).Shadow = false;
        UiStyle.Label(marker, "Number", number, UiAnchor.Center, new Vector2(0f, 2f), new Vector2(160f, 64f), 54f);
        // The level's best, under its number, while the level is open.
        var best = UiStyle.Label(marker, "Record", "", UiAnchor.Bottom, new Vector2(0f, -8f), new Vector2(168f, 24f), UiStyle.SmallSize - 3f,
            TextAlign.Center, UiStyle.Slate);
        best.Shadow = false;
        best.WordWrap = false;
        // The label hangs under the open marker, so hiding the marker on a locked level hides the
        // record too.
        best.SceneObject.AddComponent<LevelRecordLabel>().level = level;

        var locked = new SceneObject("Lock", o);
        UiRect.Of(locked).Stretch();
        UiStyle.Icon(locked, "Icon", UiIcon.Lock, UiAnchor.Center, new Vector2(0f, -10f), 58f, UiStyle.TextMuted);
        UiStyle.Label(locked, "Caption", "LEVEL " + number, UiAnchor.Bottom, new Vector2(0f, -8f), new Vector2(160f, 26f), UiStyle.SmallSize - 2f,
            TextAlign.Center, UiStyle.TextMuted);
        locked.SetActive(false);
        return button;
    }

    private static void Lock(UiButton button)
    {
        button.Interactable = false;
        // Only the marker inside "Open" is switched off; "Open" itself stays active. To show a
        // level as open again, all three changes here have to be reversed.
        button.SceneObject.GetChild(0).GetChild(0).SetActive(false);
        button.SceneObject.GetChild(1).SetActive(true);
    }
}
