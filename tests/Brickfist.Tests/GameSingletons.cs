using Brickfist.Game.Ads;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Frontend;
using Brickfist.Game.Match;
using Brickfist.Game.World;

namespace Brickfist.Tests;

/// <summary>
/// The game's singletons (<c>GameManager.instance</c> and the like) are fields shared by the whole
/// process, so the tests that build game objects run one at a time in this collection; the engine's
/// tests, which own everything they touch through their runtime, run beside them.
/// </summary>
public static class GameSingletons
{
    public const string Collection = "Game singletons";

    /// <summary>Drops the singletons an earlier test's runtime left behind, as a fresh start of the game has none.</summary>
    public static void Forget()
    {
        GameManager.instance = null!;
        LevelManager.instance = null!;
        vMeleeCombatInput.instance = null!;
        ThirdPersonCamera.instance = null!;
        MainMenu_Manager.instance = null!;
        CheckPointScript.instance = null!;
        arrowScript.instance = null!;
        Car_Instantiate.instance = null!;
        AdManager.Instance = null;
        GoogleAds.Instance = null;
        FacebookAds.Instance = null;
        VideoAds.Instance = null;
        AdOutcomes.Receiver = null;
    }
}
