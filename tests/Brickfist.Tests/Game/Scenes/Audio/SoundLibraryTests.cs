/*
 * Checks the shared sound library as a whole: that its clips are audible and sanely sized, that
 * its list of clips is complete, that repeated sounds vary, and that one instance serves the
 * process. The checks over all clips walk the All list, so they are only as good as that list; a
 * separate test compares it by reflection with the library's properties.
 */
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Game.Scenes.Audio;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Game.Scenes.Audio;

/// <summary>
/// Tests of one collection don't run in parallel with each other, which matters for state held in
/// statics.
/// </summary>
[Collection(GameSingletons.Collection)]
public class SoundLibraryTests : EngineTest
{
    private static readonly SoundLibrary Lib = SoundLibrary.Shared;

    [Fact]
    public void EveryClipIsAudibleFiniteAndWithinRange()
    {
        foreach (var clip in Lib.All)
        {
            float peak = 0f;
            foreach (var v in clip.Samples)
            {
                // Checked before the peak, so a NaN or infinite sample is reported by clip name
                // rather than as an odd peak.
                Assert.True(float.IsFinite(v), clip.Name);
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            // The lower bound catches silent or nearly silent clips, the upper one samples beyond
            // full scale.
            Assert.True(peak is >= 0.3f and <= 1f, $"{clip.Name}: peak {peak}");
            Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
            Assert.True(clip.Length is > 0.03f and < 16f, $"{clip.Name}: {clip.Length} s");
        }
    }

    [Fact]
    public void MusicLoopsLastEightToSixteenSeconds()
    {
        foreach (var music in new[] { Lib.MenuMusic, Lib.MatchMusic, Lib.VictoryMusic })
            Assert.InRange(music.Length, 8f, 16f);
    }

    // A clip left out of All is never checked here nor uploaded ahead by a backend.
    [Fact]
    public void EveryClipOfTheLibraryIsListedInAll()
    {
        var listed = Lib.All.ToHashSet();
        // Looks at single clips and arrays of clips alike, so a newly added property is covered
        // without touching this test.
        var missing = typeof(SoundLibrary).GetProperties()
            .Where(p => p.PropertyType == typeof(AudioClip) || p.PropertyType == typeof(AudioClip[]))
            .Where(p => p.GetValue(Lib) switch
            {
                AudioClip c => !listed.Contains(c),
                AudioClip[] list => list.Any(c => !listed.Contains(c)),
                _ => false,
            })
            .Select(p => p.Name);
        Assert.Empty(missing);
    }

    [Fact]
    public void RepeatedSoundsComeInDistinctVariants()
    {
        var lists = new[] { (Lib.PunchHit1, 2), (Lib.PunchHit2, 2), (Lib.PunchHit3, 2), (Lib.HurtSounds, 4) };
        foreach (var (list, least) in lists)
        {
            Assert.True(list.Length >= least);
            for (int i = 1; i < list.Length; i++) Assert.NotEqual(list[0].Samples, list[i].Samples);
        }
        // Names must be unique, since a clip is told from another by name, as in the failure
        // messages here.
        var names = Lib.All.Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void LibraryIsMadeOncePerProcess()
    {
        // Starting another runtime must not build the library again, so the instance taken before
        // it is compared by reference.
        Runtime.Start();
        Assert.Same(Lib, SoundLibrary.Shared);
        Assert.Same(Lib.MatchMusic, SoundLibrary.Shared.MatchMusic);
    }
}
