/*
 * Checks that a data folder has one holder at a time: a second TryTake gives null and a message
 * for the player, while another folder stays free and disposing the holder frees the first.
 */
namespace Yardrunner.Engine.Tests.Core;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_hold_on_one_folder_is_refused_until_the_first_lets_go_and_other_folders_are_free()
    {
        string folder = Directory.CreateTempSubdirectory("yardrunner-lock-").FullName, other = Directory.CreateTempSubdirectory("yardrunner-lock-").FullName;
        try
        {
            // The braces matter: the first lock is disposed at the closing one, before the folder
            // is taken again below.
            using (var first = DataFolderLock.TryTake(folder, out string? none))
            {
                Assert.NotNull(first);
                Assert.True(first!.Held);
                Assert.Null(none);

                Assert.Null(DataFolderLock.TryTake(folder, out string? refusal));
                Assert.Equal($"The game is already running with the data folder {folder}; this copy will not start. "
                    + "Close the other copy first, or give this one a folder of its own with --data-dir.", refusal);

                using var elsewhere = DataFolderLock.TryTake(other, out _);
                Assert.True(elsewhere!.Held);
            }
            // Held to the end of the try block, so it is let go before finally deletes the folder.
            using var again = DataFolderLock.TryTake(folder, out string? after);
            Assert.True(again!.Held);
            Assert.Null(after);
        }
        finally
        {
            Directory.Delete(folder, true);
            Directory.Delete(other, true);
        }
    }
}
