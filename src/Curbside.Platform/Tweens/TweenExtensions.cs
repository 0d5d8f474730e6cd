using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tweens;

/// <summary>Starts tweens on transforms, graphics and canvas groups; each returns the tween for further settings.</summary>
public static class TweenExtensions
{
    /// <summary>Scales every axis to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this Transform transform, float to, float duration) => ScaleTo(transform, new Vector3(to), duration);

    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Manager(transform).Add(new ScaleTween(transform, to, Vector3.One, duration));
    }

    /// <summary>Scales only the horizontal axis.</summary>
    public static Tween ScaleXTo(this Transform transform, float to, float duration) => ScaleAxis(transform, to, Vector3.UnitX, duration);

    /// <summary>Scales only the vertical axis.</summary>
    public static Tween ScaleYTo(this Transform transform, float to, float duration) => ScaleAxis(transform, to, Vector3.UnitY, duration);

    public static Tween ScaleZTo(this Transform transform, float to, float duration) => ScaleAxis(transform, to, Vector3.UnitZ, duration);

    /// <summary>Moves the local position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Manager(transform).Add(new MoveTween(transform, to, duration));
    }

    /// <summary>Turns the local rotation (a barrier arm lifting, a door swinging).</summary>
    public static Tween RotateTo(this Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Manager(transform).Add(new RotateTween(transform, Quaternion.Normalize(to), duration));
    }

    /// <summary>Fades the alpha of the graphic's colour.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.Engine.Tweens.Add(new GraphicFadeTween(graphic, alpha, duration));
    }

    /// <summary>Fades the canvas group's alpha.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.Engine.Tweens.Add(new GroupFadeTween(group, alpha, duration));
    }

    /// <summary>
    /// Shakes the local position in the x-y plane: <paramref name="vibrato"/> jolts of up to
    /// <paramref name="strength"/>, each roughly opposite the last (within <paramref name="randomness"/>
    /// degrees), shrinking to nothing with <paramref name="fadeOut"/>, on whole units with
    /// <paramref name="snapping"/>. The position ends where it started.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var manager = Manager(transform);
        var wave = ShakePositionTween.Wave(strength, vibrato, randomness, fadeOut, manager.Random);
        return manager.Add(new ShakePositionTween(transform, duration, wave, snapping)).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Punches the scale out by <paramref name="punch"/> (added to it) and lets it swing back
    /// <paramref name="vibrato"/> − 1 times, past the start by up to <paramref name="elasticity"/>
    /// (0 to 1) of the punch. The scale ends where it started.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var wave = PunchScaleTween.Wave(punch, vibrato, elasticity);
        return Manager(transform).Add(new PunchScaleTween(transform, duration, wave)).SetEase(Ease.Linear);
    }

    private static ScaleTween ScaleAxis(Transform transform, float to, Vector3 axis, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Manager(transform).Add(new ScaleTween(transform, new Vector3(to), axis, duration));
    }

    private static TweenManager Manager(Transform transform) => transform.SceneObject.Scene.Engine.Tweens;
}
