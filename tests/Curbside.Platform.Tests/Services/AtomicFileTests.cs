using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(AtomicWriteStep.CreateTemporary)]
    [InlineData(AtomicWriteStep.Write)]
    [InlineData(AtomicWriteStep.Flush)]
    [InlineData(AtomicWriteStep.Replace)]
    internal void A_write_that_fails_at_any_step_leaves_the_old_file_whole_and_no_litter(AtomicWriteStep failing)
    {
        var path = folder.File("record");
        File.WriteAllBytes(path, [1, 2, 3]);

        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, [9, 9, 9, 9, 9], step =>
        {
            if (step == failing)
            {
                throw new IOException("disk full at " + step);
            }
        }));

        Assert.Equal("disk full at " + failing, error.Message);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["record"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_replaces_the_file_and_a_first_write_creates_it()
    {
        var path = folder.File("record");
        AtomicFile.WriteAllBytes(path, [4, 5]);
        Assert.Equal([4, 5], File.ReadAllBytes(path));
        AtomicFile.WriteAllBytes(path, [6]);
        Assert.Equal([6], File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_write_blocked_by_a_folder_where_the_temporary_file_goes_fails_without_touching_the_file()
    {
        var path = folder.File("record");
        File.WriteAllBytes(path, [1]);
        Directory.CreateDirectory(path + ".tmp");

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, [2]));

        Assert.Equal([1], File.ReadAllBytes(path));
    }
}
