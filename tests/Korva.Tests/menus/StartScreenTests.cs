/*
 * Starts the game with a screen name from the command line: case is ignored, no name opens Info
 * quietly, and an unknown name opens Info and logs the screens that exist.
 */
using Korva.Game;
using Korva.Tests.Game;

namespace Korva.Tests.Menus;

[Collection(GameSceneCollection.Name)]
public class StartScreenTests
{
    [Theory]
    [InlineData(null, KorvaManager.INFO_NODE, false)]
    [InlineData("mission", KorvaManager.MISSION_NODE, false)]
    [InlineData("Armoury", KorvaManager.INFO_NODE, true)]
    public void TheCommandLinesScreenOpensFirstWhateverItsCaseAndAnUnknownOneFallsBackHome(string? screen, string expected, bool logged)
    {
        using var scene = new GameScene(screen: screen);

        Assert.Equal(expected, scene.ActiveNode);
        // Only the unknown name may leave this line in the log.
        Assert.Equal(logged, scene.World.Log.RecentLines().Any(line => line.Contains("there is no screen \"Armoury\"; the screens are Info, Mission")));
    }
}
