namespace Curbside.Platform.Rendering;

/// <summary>Something holding GPU memory that the engine frees when the window closes, if not before.</summary>
internal interface IGpuResource
{
    /// <summary>Frees the GPU copy; the CPU side stays and makes a new copy when next drawn.</summary>
    void ReleaseGpu();
}
