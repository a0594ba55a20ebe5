/*
 * Checks that saving refuses a profile larger than the reader accepts. One game saves a good state
 * and then fails to save an oversized one; a second game on the same folder must load the good
 * state.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests;

public class ProfileSizeTests
{
    [Fact]
    public void A_profile_too_large_to_be_read_back_is_never_written_and_the_stored_one_stays()
    {
        using var folder = new TempFolder();
        using (var game = new FoundationGame(folder.Path))
        {
            game.AddServices();
            GameController.Instance.RequestLoadLocalProfileUser();
            game.Manager.CoinCount = 4321;
            Assert.True(game.Model.SaveProfile());
            // A text field grown past what the reader takes (however it got there).
            game.Manager.gameData.lastRunGameDate = new string('7', (int)BoundedFile.DefaultLimitBytes + 1);
            // 5555 marks the refused state: the next game must show 4321.
            game.Manager.CoinCount = 5555;
            Assert.False(game.Model.SaveProfile());
            Assert.InRange(new FileInfo(ProfileFiles.Path).Length, 1, BoundedFile.DefaultLimitBytes);
        }
        using var next = new FoundationGame(folder.Path);
        next.AddServices();
        GameController.Instance.RequestLoadLocalProfileUser();
        Assert.Equal(4321, next.Manager.CoinCount);
        // No kept copy means that the next start read the file without trouble.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(ProfileFiles.Path)!, "*" + LocalPersistentService<ProfileData>.UnreadableSuffix + "*"));
    }
}
