/*
 * Checks how the render texture pool reuses, counts and frees its textures, and which sizes a
 * render texture refuses. Most tests make a pool of their own, take textures with Get, return them
 * with Release, and compare OutstandingCount (taken and not yet returned) with IdleCount (returned
 * and waiting for reuse). The scene test goes through a running test host instead, because the
 * static GetTemporary and ReleaseTemporary work on the engine's own pool.
 */
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Rendering;

public sealed class RenderTexturePoolTests
{
    [Fact]
    public void A_released_texture_is_handed_out_again_for_the_same_size_depth_and_format()
    {
        var pool = new RenderTexturePool();
        var first = pool.Get(640, 360);
        pool.Release(first);

        // This Get moves the texture from idle back to outstanding, so the counts below are 1 and
        // 0 and depend on it running first.
        Assert.Same(first, pool.Get(640, 360));
        Assert.Equal(1, pool.OutstandingCount);
        Assert.Equal(0, pool.IdleCount);
    }

    /// <summary>
    /// Each row differs from the idle 640 by 360 texture in one respect only, so a lookup that
    /// ignored that property would fail its row.
    /// </summary>
    [Theory]
    [InlineData(320, 360, 0, RenderTextureFormat.Default)]
    [InlineData(640, 180, 0, RenderTextureFormat.Default)]
    [InlineData(640, 360, 24, RenderTextureFormat.Default)]
    [InlineData(640, 360, 0, RenderTextureFormat.DefaultHdr)]
    public void A_texture_of_another_kind_is_not_reused(int width, int height, int depthBits, RenderTextureFormat format)
    {
        var pool = new RenderTexturePool();
        var idle = pool.Get(640, 360);
        pool.Release(idle);

        var other = pool.Get(width, height, depthBits, format);

        Assert.NotSame(idle, other);
        Assert.Equal((width, height, depthBits, format), (other.Width, other.Height, other.DepthBits, other.Format));
        // The one idle texture is the first: a request that doesn't match neither takes nor frees
        // it.
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void Outstanding_textures_are_counted_until_each_is_given_back()
    {
        var pool = new RenderTexturePool();
        // The shifts give sizes 64, 32, 16 and 8. ToList runs the lazy query here, once; without
        // it nothing would be taken before the count is read.
        var textures = Enumerable.Range(0, 4).Select(i => pool.Get(64 >> i, 64 >> i)).ToList();
        Assert.Equal(4, pool.OutstandingCount);

        foreach (var texture in textures)
        {
            pool.Release(texture);
        }

        Assert.Equal(0, pool.OutstandingCount);
        Assert.Equal(4, pool.IdleCount);
    }

    [Fact]
    public void Giving_back_twice_or_giving_back_a_texture_the_pool_never_made_fails_clearly()
    {
        var pool = new RenderTexturePool();
        var texture = pool.Get(16, 16);
        pool.Release(texture);

        var twice = Assert.Throws<InvalidOperationException>(() => pool.Release(texture));
        Assert.Contains("twice", twice.Message, StringComparison.Ordinal);
        // The test disposes this texture itself, since the pool refuses to take it.
        using var own = new RenderTexture(16, 16);
        var foreign = Assert.Throws<ArgumentException>(() => pool.Release(own));
        Assert.Contains("not taken from the pool", foreign.Message, StringComparison.Ordinal);
        Assert.Equal(0, pool.OutstandingCount);
    }

    [Fact]
    public void Idle_textures_are_freed_after_waiting_too_many_frames()
    {
        var pool = new RenderTexturePool();
        var old = pool.Get(32, 32);
        pool.Release(old);
        for (var i = 0; i < RenderTexturePool.IdleFramesKept; i++)
        {
            pool.EndFrame();
        }
        Assert.Equal(1, pool.IdleCount);

        // The limit is inclusive: a texture survives IdleFramesKept frame ends and is freed by the
        // one after.
        pool.EndFrame();

        Assert.Equal(0, pool.IdleCount);
        Assert.True(old.IsDisposed);
        Assert.NotSame(old, pool.Get(32, 32));
    }

    [Fact]
    public void Unloading_a_scene_frees_the_idle_textures_but_not_those_in_use()
    {
        using var test = TestHost.Start(SceneBuilder.Empty("Start"), SceneBuilder.Empty("Level"));
        test.Scenes.Load("Level", LoadSceneMode.Additive);
        var pool = test.Engine.Graphics.TemporaryTextures;
        var idle = RenderTexture.GetTemporary(64, 64);
        var busy = RenderTexture.GetTemporary(32, 32);
        RenderTexture.ReleaseTemporary(idle);

        test.Scenes.Unload("Level");
        // The unload is completed at the end of a frame, so the step must come before the checks.
        test.Step();

        Assert.True(idle.IsDisposed);
        Assert.False(busy.IsDisposed);
        Assert.Equal((1, 0), (pool.OutstandingCount, pool.IdleCount));
    }

    /// <summary>
    /// The rows fail on zero width, negative height and an unsupported depth of 8 bits in turn.
    /// </summary>
    [Theory]
    [InlineData(0, 16, 0)]
    [InlineData(16, -1, 0)]
    [InlineData(16, 16, 8)]
    public void A_render_texture_of_impossible_size_or_depth_is_refused(int width, int height, int depthBits) =>
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new RenderTexture(width, height, depthBits));
}
