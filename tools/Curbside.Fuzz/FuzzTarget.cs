namespace Curbside.Fuzz;

/// <summary>
/// One reader of the game under fuzzing, as one worker thread uses it: the files it starts from,
/// what it does with an input (the game's own load path), and the errors that path documents.
/// </summary>
public abstract class FuzzTarget : IDisposable
{
    /// <summary>The target's name: the folder its failing inputs go to and the replay's argument.</summary>
    public abstract string Name { get; }

    /// <summary>Real files of this kind, as the game writes or ships them; every input is a mutation of some.</summary>
    public abstract IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>Feeds one input to the load path; an exception the path does not document is a finding.</summary>
    public abstract void Run(byte[] input);

    /// <summary>Whether <paramref name="exception"/> is one the load path documents for a damaged file.</summary>
    public abstract bool IsExpected(Exception exception);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
