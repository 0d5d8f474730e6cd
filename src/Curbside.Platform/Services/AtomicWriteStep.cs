namespace Curbside.Platform.Services;

/// <summary>The steps of an atomic file write, in order; tests fail or stop a write at each of them.</summary>
internal enum AtomicWriteStep
{
    CreateTemporary,
    Write,
    Flush,
    Close,
    KeepPrevious,
    Replace,
    FlushFolder,
}
