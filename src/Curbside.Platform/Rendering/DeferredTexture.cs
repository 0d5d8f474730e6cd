namespace Curbside.Platform.Rendering;

/// <summary>
/// A picture painted off the main thread: it can be handed out at once, and is waited for only
/// when it is first drawn, by which time the painting has mostly finished. Nothing of it reaches
/// the GPU before then, so a picture that is never drawn costs the main thread nothing.
/// </summary>
public sealed class DeferredTexture : Texture
{
    private readonly Task<PixelTexture> painting;

    /// <summary>Starts <paramref name="paint"/> on the thread pool; it must give a picture of the size given here.</summary>
    public DeferredTexture(int width, int height, Func<PixelTexture> paint)
        : base(width, height)
    {
        ArgumentNullException.ThrowIfNull(paint);
        painting = Task.Run(() =>
        {
            var picture = paint();
            if (picture.Width != width || picture.Height != height)
            {
                throw new InvalidOperationException($"A picture promised as {width}×{height} was painted {picture.Width}×{picture.Height}.");
            }
            return picture;
        });
    }

    /// <summary>The painted picture, waiting for the painting when it is still going on; a fault in it is thrown here.</summary>
    public PixelTexture Painted => painting.GetAwaiter().GetResult();

    internal override bool TryGetGpuTexture(out Raylib_cs.Texture2D texture) => Painted.TryGetGpuTexture(out texture);

    protected override void Dispose(bool disposing)
    {
        // Only a finished picture can have been drawn, and so hold a GPU copy; an unfinished one is left to the collector.
        if (disposing && painting.IsCompletedSuccessfully)
        {
            painting.Result.Dispose();
        }
        base.Dispose(disposing);
    }
}
