using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI.Layout;

/// <summary>What a <see cref="ModalCard"/> is made of: the names of its parts, its size, its title and its look.</summary>
public sealed class ModalCardOptions
{
    /// <summary>The dim layer over everything under the card; it takes the pointer, so nothing below is clicked.</summary>
    public required string BackdropName { get; init; }

    public required string CardName { get; init; }

    public required string TitleName { get; init; }

    /// <summary>The round close button at the card's top right; none when null.</summary>
    public string? CloseButtonName { get; init; }

    /// <summary>The card's size; a body column can make its height follow its content (<see cref="Column.FitHeight"/>).</summary>
    public required Vector2 Size { get; init; }

    public string Title { get; init; } = "";

    public float TitleFontSize { get; init; } = 52f;

    public float TitleHeight { get; init; } = 72f;

    public TextAlign TitleAlignment { get; init; } = TextAlign.Left;

    /// <summary>Space inside the card's edges: the title and the body keep within it.</summary>
    public Padding Padding { get; init; } = new(56f, 34f, 56f, 44f);

    public Color BackdropColor { get; init; } = new(0.03f, 0.04f, 0.06f, 0.72f);

    public float CornerRadius { get; init; } = 28f;
}
