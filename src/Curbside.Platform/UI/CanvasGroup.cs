using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// Switches a whole branch of the interface at once; its settings combine with those of the groups
/// above it. <see cref="Alpha"/> multiplies into how everything below is drawn and nothing else: a
/// group at alpha 0 that blocks input still catches the pointer. <see cref="BlocksInput"/> false
/// lets the pointer pass through everything below to what lies underneath. <see cref="Interactable"/>
/// false disables the buttons, toggles and sliders below, which still catch the pointer; other
/// pointer handlers still receive it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksInput { get; set; } = true;

    /// <summary>Alpha and flags of every group from <paramref name="obj"/> up to its root, combined.</summary>
    internal static void Combine(SceneObject obj, out float alpha, out bool interactable, out bool blocksInput)
    {
        alpha = 1f;
        interactable = true;
        blocksInput = true;
        for (var transform = obj.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.SceneObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocksInput &= group.BlocksInput;
            }
        }
    }
}
