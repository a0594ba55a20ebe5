/*
 * Checks that useTestScreen on the GameDataManager instance redirects the level path to the
 * TestScreens folder while the hide path stays in Screens, and that the loader follows the
 * redirected path.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

[CollectionDefinition(nameof(TestScreenSwitch), DisableParallelization = true)]
public class TestScreenSwitch
{
}

/// <summary>The test switch lives on the process-wide player record, so these run alone.</summary>
[Collection(nameof(TestScreenSwitch))]
public class TestScreenSwitchTests
{
    [Fact]
    public void The_test_switch_moves_the_level_file_but_not_its_companion()
    {
        using var host = new LevelTestHost();
        Assert.Equal("Levels/Screens/level_001_007", ConfigReader.LevelPath(7));
        Assert.Equal("Levels/Screens/level_001_007.hide", ConfigReader.HidePath(7));

        var manager = new SceneObject("GameDataManager").AddComponent<GameDataManager>();
        manager.useTestScreen = true;
        GameDataManager.Instance = manager;
        try
        {
            Assert.Equal("Levels/TestScreens/level_001_007", ConfigReader.LevelPath(7));
            Assert.Equal("Levels/Screens/level_001_007.hide", ConfigReader.HidePath(7));
            host.Loader.LoadLevel(1);
            Assert.Equal(7, host.Loader.moves); // the test folder's copy of level 1
        }
        finally
        {
            // Instance is static, so leaving the manager in place would keep later tests reading
            // levels from the test folder.
            GameDataManager.Instance = null;
        }
    }
}
