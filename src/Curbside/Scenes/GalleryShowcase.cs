using System.Numerics;
using Curbside.Platform.Scenes;
using Curbside.Platform.Tweens;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>Sets the gallery going on its first frame: a tab selected, the pop-up opened, tweens running.</summary>
public sealed class GalleryShowcase : Behaviour
{
    public TabGroup? tabs;
    public TabButton? firstTab;
    public DialogueImage? dialogue;

    /// <summary>Breathes in and out for ever.</summary>
    public Transform? pulse;

    /// <summary>Punched now and then.</summary>
    public Transform? punch;

    /// <summary>Shaken now and then.</summary>
    public Transform? shake;

    protected override void Start()
    {
        if (tabs is not null && firstTab is not null)
        {
            tabs.OnTabSelected(firstTab);
        }
        dialogue?.OpenDialogue();
        pulse?.ScaleTo(1.18f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (punch is not null)
        {
            InvokeRepeating(() => punch.PunchScale(new Vector3(0.35f), 0.6f, 6, 0.6f), 0.4f, 1.6f);
        }
        if (shake is not null)
        {
            InvokeRepeating(() => shake.ShakePosition(0.5f, 9f, 12, 90f), 0.8f, 2f);
        }
    }
}
