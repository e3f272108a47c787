/*
 * Runs two small components by themselves on the test engine: an effect that destroys its own
 * object after a delay, and a holder that puts one sprite back on its button images when shown.
 * Each test builds bare scene objects, then steps time or toggles the holder and reads the
 * objects.
 */
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Match;

/// <summary>The small screen and effect components on their own.</summary>
[Collection(GameSingletons.Collection)]
public class MatchEffectsTests : EngineTest
{
    [Fact]
    public void AShortLivedEffectGoesAfterOnePointThreeSecondsOfGameTime()
    {
        var spark = new SceneObject("spark");
        spark.AddComponent<DestoryGameObjects>();
        Rt.RunSeconds(1.25f);
        Assert.False(spark.IsDestroyed);
        // At time scale 0 the two seconds of steps add nothing to the 1.25 already counted; a
        // timer on real time would destroy the object here. The last 0.1 brings game time to 1.35,
        // past the limit.
        Rt.Time.TimeScale = 0f;
        Rt.RunSeconds(2f);
        Assert.False(spark.IsDestroyed);
        Rt.Time.TimeScale = 1f;
        Rt.RunSeconds(0.1f);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void ButtonImagesAreResetEachTimeTheHolderIsShown()
    {
        var on = SpriteFactory.Circle(8, Color.White, "on");
        var off = SpriteFactory.Circle(8, Color.Black, "off");
        var images = Enumerable.Range(0, 3).Select(i => new SceneObject($"b{i}").AddComponent<UiImage>()).ToArray();
        var holder = new SceneObject("holder");
        // Hidden before the component is added, so both fields are filled in by the time the
        // holder is first shown.
        holder.SetActive(false);
        var reset = holder.AddComponent<ButtonSpriteChange>();
        reset.sprite = off;
        reset.ButtonsImages = images;
        foreach (var shown in new[] { true, false, true })
        {
            images[1].Sprite = on;
            holder.SetActive(shown);
            Assert.Same(shown ? off : on, images[1].Sprite);
            Assert.All(images.Where((_, i) => i != 1), img => Assert.Same(off, img.Sprite));
            holder.SetActive(false);
        }
    }
}
