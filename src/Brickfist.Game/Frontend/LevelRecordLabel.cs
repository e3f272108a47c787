using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Frontend;

/// <summary>A level button's record line, read afresh each time the level select opens.</summary>
public sealed class LevelRecordLabel : Behaviour
{
    public int level;

    protected override void OnEnable()
    {
        var text = GetComponent<UiText>()!;
        var record = LevelRecords.Get(Runtime.Preferences, level);
        text.Text = record.Any ? record.Describe() : "";
    }
}
