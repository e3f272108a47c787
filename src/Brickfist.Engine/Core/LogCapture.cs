namespace Brickfist.Engine.Core;

/// <summary>One flow of execution's copy of its log lines, kept while enabled (tests read what was said).</summary>
internal sealed class LogCapture
{
    public bool Enabled { get; set; }
    public List<string> Lines { get; } = new();
}
