namespace Brickfist.Engine.UI;

/// <summary>Where text sits inside its rect: vertical then horizontal.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
