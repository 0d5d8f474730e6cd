using Curbside.Effects;

namespace Curbside.Tests.Support;

/// <summary>Every frame took <see cref="Seconds"/>, or, with <see cref="SlowEvery"/>, one frame in that many took <see cref="SlowSeconds"/>.</summary>
internal sealed class FakeFrameClock : IFrameClock
{
    private int frame;

    public float Seconds { get; set; } = 0.01f;

    public int SlowEvery { get; set; }

    public float SlowSeconds { get; set; }

    public float NextFrameSeconds() => SlowEvery > 0 && ++frame % SlowEvery == 0 ? SlowSeconds : Seconds;
}
