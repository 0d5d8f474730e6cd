using Curbside.Platform.Scenes;
using Curbside.Platform.Tweens;

namespace Curbside.UI;

/// <summary>Highlights one of several cards by growing it; the others go back to their size at once.</summary>
public sealed class ModeSelection : Behaviour
{
    /// <summary>The scale of the highlighted card.</summary>
    public const float HighlightScale = 1.1f;

    public SceneObject[] modes = [];

    public void SelectedMode(int index)
    {
        Scale();
        modes[index].Transform.ScaleTo(HighlightScale, 0.5f);
    }

    /// <summary>Every card back to its size, at once.</summary>
    public void Scale()
    {
        foreach (var mode in modes)
        {
            mode.Transform.ScaleTo(1f, 0f);
        }
    }
}
