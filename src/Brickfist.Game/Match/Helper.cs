namespace Brickfist.Game.Match;

public static class Helper
{
    public static class Tags
    {
        /// <summary>The tag of the player's fighter.</summary>
        public const string PLAYER = "Player";
    }
}
