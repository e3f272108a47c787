namespace Brickfist.Engine.Ads;

/// <summary>Whether a network has an ad for each load request: always, never, or a repeating pattern.</summary>
public sealed class AdFill
{
    private readonly bool[] _pattern;

    private AdFill(bool[] pattern) { _pattern = pattern; }

    public static AdFill Always { get; } = new(new[] { true });
    public static AdFill Never { get; } = new(new[] { false });

    /// <summary>A pattern such as "1101": '1' fills a request, '0' leaves it empty; it repeats from the start.</summary>
    public static AdFill Pattern(string pattern)
    {
        if (string.IsNullOrEmpty(pattern) || pattern.Any(c => c is not ('0' or '1')))
            throw new ArgumentException("A fill pattern is a non-empty string of '0' and '1'.", nameof(pattern));
        return new AdFill(pattern.Select(c => c == '1').ToArray());
    }

    /// <summary>Whether request number <paramref name="index"/> (0-based) fills.</summary>
    public bool Fills(long index) => _pattern[(int)(index % _pattern.Length)];

    public override string ToString() => string.Concat(_pattern.Select(f => f ? '1' : '0'));
}
