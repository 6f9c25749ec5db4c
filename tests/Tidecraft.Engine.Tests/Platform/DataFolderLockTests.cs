/*
 * Checks that DataFolderLock.TryTake lets one holder at a time use a data folder and reports
 * failure through a problem code and a reason, not an exception. Disposing the lock frees the
 * folder.
 */
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_let_go()
    {
        string folder = _directory.File("data");
        using (DataFolderLock? first = DataFolderLock.TryTake(folder, out DataFolderProblem problem, out _))
        {
            Assert.NotNull(first);
            Assert.Equal(DataFolderProblem.None, problem);

            // The first lock is still held here, so even the same process is refused.
            Assert.Null(DataFolderLock.TryTake(folder, out problem, out string reason));
            Assert.Equal(DataFolderProblem.InUse, problem);
            Assert.NotEmpty(reason);
        }

        using DataFolderLock? again = DataFolderLock.TryTake(folder, out DataFolderProblem later, out _);
        Assert.NotNull(again);
        Assert.Equal(DataFolderProblem.None, later);
        // The folder was created by taking the lock and holds nothing but the lock file.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_where_the_folder_should_be_cannot_be_written()
    {
        string file = _directory.File("taken");
        File.WriteAllText(file, "x");

        Assert.Null(DataFolderLock.TryTake(file, out DataFolderProblem problem, out string reason));

        Assert.Equal(DataFolderProblem.NotWritable, problem);
        Assert.NotEmpty(reason);
        // The refused attempt must leave the file that blocks the path as it was.
        Assert.Equal("x", File.ReadAllText(file));
    }
}
