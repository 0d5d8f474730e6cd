using Curbside.Platform.Events;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>A button that reports every answer to "is it interactable?" through an event.</summary>
public sealed class ButtonExtended : Button
{
    /// <summary>Fired each time the answer is yes.</summary>
    public SceneEvent OnInteractable = new();

    /// <summary>Fired each time the answer is no.</summary>
    public SceneEvent OnNotInteractable = new();

    public override bool IsInteractable()
    {
        if (base.IsInteractable())
        {
            OnInteractable.Invoke();
            return true;
        }
        OnNotInteractable.Invoke();
        return false;
    }
}
