using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// A pop-up that grows in: it starts three times its size and clear, waits <see cref="showDelay"/>,
/// shrinks to its size while fading in, then shakes and takes input again.
/// </summary>
public sealed class DialogueImage : Behaviour
{
    /// <summary>Seconds before the pop-up grows in.</summary>
    public float showDelay = 1f;

    private CanvasGroup? cg;

    /// <summary>Starts the pop-up animation; a second call runs a second animation alongside.</summary>
    public void OpenDialogue() => StartSequence(Animate());

    protected override void Awake() => cg = GetComponent<CanvasGroup>();

    private IEnumerator<Wait> Animate()
    {
        var group = cg ?? throw new InvalidOperationException($"{this} has no canvas group.");
        Transform.ScaleTo(3f, 0f);
        group.FadeTo(0f, 0f);
        group.BlocksInput = false;
        yield return Wait.Seconds(showDelay);

        Transform.ScaleTo(1f, 0.15f);
        group.FadeTo(1f, 0.15f);
        yield return Wait.Seconds(0.15f);

        Transform.ShakePosition(0.3f, 20f, 10, 90f, snapping: false, fadeOut: true);
        group.BlocksInput = true;
        group.Interactable = true;
    }
}
