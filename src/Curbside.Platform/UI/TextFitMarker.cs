using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// A developer's aid: outlines in red every label on the canvases whose text does not fit its box
/// (<see cref="UISystem.FindTextThatDoesNotFit"/>), checked twice a second of real time. A check
/// where everything fits allocates nothing.
/// </summary>
public sealed class TextFitMarker : Behaviour
{
    public const string MarkName = "Text Fit Mark";

    private const float CheckSeconds = 0.5f;

    private readonly Dictionary<Label, Image> marks = [];
    private readonly List<Label> gone = [];
    private float sinceCheck = float.PositiveInfinity;

    /// <summary>The labels outlined now.</summary>
    public IReadOnlyCollection<Label> Marked => marks.Keys;

    protected internal override void Update()
    {
        sinceCheck += Engine.Clock.UnscaledDeltaTime;
        if (sinceCheck < CheckSeconds)
        {
            return;
        }
        sinceCheck = 0f;
        var misfits = Engine.UI.FindTextThatDoesNotFit();
        gone.Clear();
        foreach (var label in marks.Keys)
        {
            if (!Contains(misfits, label))
            {
                gone.Add(label);
            }
        }
        foreach (var label in gone)
        {
            if (marks[label].IsAlive)
            {
                marks[label].SceneObject.Destroy();
            }
            marks.Remove(label);
        }
        for (var i = 0; i < misfits.Count; i++)
        {
            var label = misfits[i].Label;
            if (!marks.ContainsKey(label))
            {
                marks[label] = Mark(label);
            }
        }
    }

    protected internal override void OnDisable()
    {
        foreach (var mark in marks.Values)
        {
            if (mark.IsAlive)
            {
                mark.SceneObject.Destroy();
            }
        }
        marks.Clear();
        sinceCheck = float.PositiveInfinity;
    }

    private static bool Contains(IReadOnlyList<TextMisfit> misfits, Label label)
    {
        for (var i = 0; i < misfits.Count; i++)
        {
            if (misfits[i].Label == label)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A red outline just outside the label's box, over the text, taking no pointer.</summary>
    private static Image Mark(Label label)
    {
        var mark = Widgets.Image(label.Transform, MarkName, UiPalette.Danger, ImageShape.RoundedRectangle, 6f);
        mark.Outline = 3f;
        mark.RaycastTarget = false;
        mark.Rect.Stretch(-4f, -4f, -4f, -4f);
        return mark;
    }
}
