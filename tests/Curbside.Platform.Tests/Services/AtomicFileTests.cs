/*
 * Checks that a write replaces a file whole or leaves the old content in place, using real files
 * in a temporary folder. AtomicFile announces each AtomicWriteStep to a callback, and FailAt makes
 * that callback throw at a chosen step, so a failure can be placed at a known point. The tests
 * then compare the bytes of record and record.previous, and often the folder listing, with what
 * should have survived. Tests of Unix behaviour return early on Windows.
 */
using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Record => folder.File("record");

    private string Previous => folder.File("record.previous");

    /// <summary>
    /// KeepPrevious is absent because this call names no previous file, and FlushFolder because it
    /// comes after the replacement, when the old content is already gone.
    /// </summary>
    [Theory]
    [InlineData(AtomicWriteStep.CreateTemporary)]
    [InlineData(AtomicWriteStep.Write)]
    [InlineData(AtomicWriteStep.Flush)]
    [InlineData(AtomicWriteStep.Close)]
    [InlineData(AtomicWriteStep.Replace)]
    internal void A_write_that_fails_at_any_step_leaves_the_old_file_whole_and_no_litter(AtomicWriteStep failing)
    {
        File.WriteAllBytes(Record, [1, 2, 3]);

        // Five bytes against the old three, so a partial overwrite would show in the length as
        // well as the values.
        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(Record, [9, 9, 9, 9, 9], FailAt(failing)));

        // The message proves that the chosen step was reached and that its exception arrives
        // unchanged.
        Assert.Equal("disk full at " + failing, error.Message);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Record));
        // A temporary file left behind would appear in this listing as a second name.
        Assert.Equal(["record"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(AtomicWriteStep.CreateTemporary)]
    [InlineData(AtomicWriteStep.Flush)]
    [InlineData(AtomicWriteStep.Close)]
    [InlineData(AtomicWriteStep.KeepPrevious)]
    [InlineData(AtomicWriteStep.Replace)]
    internal void A_write_keeping_the_previous_file_that_fails_at_any_step_leaves_both_files_whole_and_no_litter(AtomicWriteStep failing)
    {
        File.WriteAllBytes(Record, [1, 2, 3]);
        File.WriteAllBytes(Previous, [7]);

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(Record, [9, 9], Previous, FailAt(failing)));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(Record));
        // Failing after the previous file was replaced leaves it a second copy of the current one.
        Assert.Equal(failing == AtomicWriteStep.Replace ? [1, 2, 3] : [7], File.ReadAllBytes(Previous));
        // Sorted because GetFiles promises no order.
        Assert.Equal(["record", "record.previous"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_write_replaces_the_file_and_a_first_write_creates_it()
    {
        AtomicFile.WriteAllBytes(Record, [4, 5]);
        Assert.Equal([4, 5], File.ReadAllBytes(Record));
        AtomicFile.WriteAllBytes(Record, [6]);
        Assert.Equal([6], File.ReadAllBytes(Record));
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void The_replaced_file_is_kept_as_the_previous_one_one_generation_deep()
    {
        // With no record yet there is nothing to keep, so this first write must not create a
        // previous file.
        AtomicFile.WriteAllBytes(Record, [1], Previous);
        Assert.False(File.Exists(Previous));

        AtomicFile.WriteAllBytes(Record, [2], Previous);
        // Writing 2 keeps 1, and writing 3 then keeps 2 in its place, so 1 is gone.
        AtomicFile.WriteAllBytes(Record, [3], Previous);

        Assert.Equal("3 2", Both());
        // A hard link shares the file until the rename; the previous file must not change with the new one.
        File.WriteAllBytes(Record, [4]);
        // File.WriteAllBytes rewrites the existing file in place; if both names still led to the
        // same file, this would read 4.
        Assert.Equal([2], File.ReadAllBytes(Previous));
        Assert.Equal(["record", "record.previous"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Litter_of_a_killed_write_is_replaced_by_the_next()
    {
        File.WriteAllBytes(Record, [1]);
        // Both leftovers are longer than the single byte due to replace them, so reusing one
        // without truncating it would leave extra bytes in the result.
        File.WriteAllBytes(Record + ".tmp", [8, 8]);
        File.WriteAllBytes(Previous + ".tmp", [8, 8, 8]);

        AtomicFile.WriteAllBytes(Record, [2], Previous);

        Assert.Equal("2 1", Both());
        Assert.Equal(["record", "record.previous"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_temporary_file_takes_no_lock_that_would_outlive_the_write()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Windows hands no handles to child processes unless asked.
        }
        // An exclusive lock would pass to any process forked during the write and, after the rename,
        // refuse readers of the saved file until that process started its program.
        byte[]? seen = null;

        AtomicFile.WriteAllBytes(Record, [5, 6], step =>
        {
            if (step == AtomicWriteStep.Close)
            {
                // Opens the temporary file a second time when its bytes are written but it has not
                // yet been renamed. An exclusive lock held by the writer would make this read
                // throw.
                seen = File.ReadAllBytes(Record + ".tmp");
            }
        });

        Assert.Equal([5, 6], seen);
    }

    [Fact]
    public void A_failing_folder_flush_fails_the_write_after_the_new_file_took_its_place()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Windows has no folder flush.
        }
        File.WriteAllBytes(Record, [1]);

        // The rename comes before the folder flush, so here an exception does not mean that the
        // old content is still current: record already holds 2, and 1 has become the previous
        // file.
        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(Record, [2], Previous, FailAt(AtomicWriteStep.FlushFolder)));

        Assert.Equal("2 1", Both());
    }

    [Fact]
    public void The_checked_calls_report_a_failure_with_its_call_file_and_errno()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Windows writes through FileStream, which reports its own failures.
        }

        // No open file has descriptor -1, so both calls fail with EBADF, which is errno 9.
        var flush = Assert.Throws<IOException>(() => UnixFileCalls.Flush(-1, "some file"));
        var close = Assert.Throws<IOException>(() => UnixFileCalls.Close(-1, "some file"));

        Assert.StartsWith("fsync of some file failed: ", flush.Message, StringComparison.Ordinal);
        Assert.EndsWith("(errno 9).", flush.Message, StringComparison.Ordinal);
        Assert.StartsWith("close of some file failed: ", close.Message, StringComparison.Ordinal);
        // The folder exists, so this call must pass without an exception.
        UnixFileCalls.FlushFolder(folder.Path);
    }

    [Fact]
    public void A_write_blocked_by_a_folder_where_the_temporary_file_goes_fails_without_touching_the_file()
    {
        File.WriteAllBytes(Record, [1]);
        // A folder cannot be opened as the temporary file, so the write stops before it reaches
        // the record. ThrowsAny leaves the exception type open.
        Directory.CreateDirectory(Record + ".tmp");

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(Record, [2]));

        Assert.Equal([1], File.ReadAllBytes(Record));
    }

    // The current file's bytes, then the previous one's.
    private string Both() => string.Join(' ', File.ReadAllBytes(Record).Concat(File.ReadAllBytes(Previous)));

    /// <summary>
    /// Builds a callback that throws at the given step and lets the others pass; the step's name in
    /// the message lets a test tell where the failure came from.
    /// </summary>
    private static Action<AtomicWriteStep> FailAt(AtomicWriteStep failing) => step =>
    {
        if (step == failing)
        {
            throw new IOException("disk full at " + step);
        }
    };
}
