using Curbside.Platform.Timing;

namespace Curbside.Platform.Tweens;

/// <summary>
/// The engine's running tweens. They advance once a frame after LateUpdate, by the frame's game
/// time, in the order they were made, so that of two tweens on one value the newer wins. Tweens
/// are found by id or by target: <see cref="Kill"/>, <see cref="Restart(object)"/> and the rest act on every
/// tween whose <see cref="Tween.Id"/> equals, or whose <see cref="Tween.Target"/> is, the given object.
/// </summary>
public sealed class TweenManager
{
    private readonly GameClock clock;
    private readonly List<Tween> tweens = [];

    internal TweenManager(GameClock clock, int seed)
    {
        this.clock = clock;
        // Shakes draw from their own source so that they never shift the game's own random choices.
        Random = new Random(seed);
    }

    /// <summary>Tweens alive (playing, paused or kept after finishing).</summary>
    public int Count => tweens.Count - CountKilled();

    internal Random Random { get; }

    public int Kill(object idOrTarget, bool complete = false) => ForEach(idOrTarget, complete ? static t => t.Kill(true) : static t => t.Kill());

    public int Restart(object idOrTarget) => ForEach(idOrTarget, static t => t.Restart());

    public int PlayBackwards(object idOrTarget) => ForEach(idOrTarget, static t => t.PlayBackwards());

    /// <summary>Restarts the tweens of <paramref name="target"/> that carry <paramref name="id"/>, and no others.</summary>
    public int Restart(object target, object id) => ForEach(target, id, static t => t.Restart());

    /// <summary>Plays back the tweens of <paramref name="target"/> that carry <paramref name="id"/>, and no others.</summary>
    public int PlayBackwards(object target, object id) => ForEach(target, id, static t => t.PlayBackwards());

    public int PlayForward(object idOrTarget) => ForEach(idOrTarget, static t => t.PlayForward());

    public int Pause(object idOrTarget) => ForEach(idOrTarget, static t => t.Pause());

    public int Play(object idOrTarget) => ForEach(idOrTarget, static t => t.Play());

    public int Complete(object idOrTarget) => ForEach(idOrTarget, static t => t.Complete());

    internal T Add<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = clock.FrameCount;
        tweens.Add(tween);
        tween.Begin();
        return tween;
    }

    /// <summary>Frame step 5: every tween made before this frame moves on by the frame's game time.</summary>
    internal void Advance()
    {
        var seconds = clock.FrameDeltaTime;
        var frame = clock.FrameCount;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.CreatedFrame != frame)
            {
                tween.Advance(seconds);
            }
        }
        RemoveKilled();
    }

    private int ForEach(object idOrTarget, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var matched = 0;
        // Actions can finish tweens whose callbacks start new ones: walk only those there now.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsKilled && Matches(tween, idOrTarget))
            {
                action(tween);
                matched++;
            }
        }
        return matched;
    }

    private int ForEach(object target, object id, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(id);
        var matched = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsKilled && ReferenceEquals(tween.Target, target) && Equals(tween.Id, id))
            {
                action(tween);
                matched++;
            }
        }
        return matched;
    }

    private static bool Matches(Tween tween, object idOrTarget) =>
        ReferenceEquals(tween.Target, idOrTarget) || Equals(tween.Id, idOrTarget);

    private int CountKilled()
    {
        var killed = 0;
        foreach (var tween in tweens)
        {
            if (tween.IsKilled)
            {
                killed++;
            }
        }
        return killed;
    }

    private void RemoveKilled()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].IsKilled)
            {
                tweens[kept++] = tweens[i];
            }
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
