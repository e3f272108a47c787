namespace Brickfist.Engine;

/// <summary>One runtime's copy of its log lines, kept while enabled (tests read what was said).</summary>
public sealed class LogCapture
{
    public bool Enabled { get; set; }
    public List<string> Lines { get; } = new();
}
