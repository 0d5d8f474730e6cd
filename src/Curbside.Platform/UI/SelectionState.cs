namespace Curbside.Platform.UI;

/// <summary>What a button, toggle or slider shows itself as.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    /// <summary>The pointer button is held on it.</summary>
    Pressed,

    /// <summary>It has the keyboard or gamepad focus.</summary>
    Selected,

    /// <summary>It is not interactable (itself, or through a canvas group).</summary>
    Disabled,
}
