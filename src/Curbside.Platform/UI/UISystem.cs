using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// The engine's interface: the canvases laid out each frame, hit testing and pointer notifications,
/// keyboard and gamepad focus, and drawing (windowed host only).
/// <para>
/// Hit testing: the pointer is taken by the topmost object under it that has an enabled graphic
/// with <see cref="Graphic.RaycastTarget"/> set, unless a canvas group above that object lets the
/// pointer through (<see cref="CanvasGroup.BlocksInput"/> false). Canvases with a higher sort order
/// are on top; within a canvas, children are over their parent and later siblings over earlier
/// ones. Alpha plays no part: a group at alpha 0 that blocks input still takes the pointer. A
/// notification goes to the nearest object, from the hit object upward, with a handler of its kind;
/// enter and exit go to every object the pointer entered or left.
/// </para>
/// <para>
/// Focus: Tab and Shift+Tab move it through the buttons, toggles and sliders in drawing order; once
/// something has the focus the arrow keys move it to the nearest one in that direction; the D-pad
/// does too, and gives the focus to the first one when nothing has it. Enter, Space and the
/// gamepad's A press what has the focus. A pointer press takes the focus away, so that the keys
/// go back to the game.
/// </para>
/// </summary>
public sealed class UISystem : IDisposable
{
    /// <summary>A point no object is at, for a pointer that has left the interface.</summary>
    internal static readonly Vector2 Away = new(-1e6f);

    private readonly CanvasLayout layout = new();
    private readonly FocusNavigator focus;
    private readonly PointerDispatcher pointer;
    private readonly ClickLocator locator;
    private readonly CanvasRenderer renderer;
    private readonly TextFitCheck textFit = new();

    internal UISystem(Engine engine)
    {
        var notifier = new HandlerNotifier(engine);
        focus = new FocusNavigator(layout, notifier);
        pointer = new PointerDispatcher(layout, focus, notifier);
        locator = new ClickLocator(engine, layout, pointer);
        renderer = new CanvasRenderer(layout, focus);
    }

    /// <summary>The window's size in pixels; the windowed host keeps it current, headless it is 1280 × 720 unless set.</summary>
    public Vector2 ScreenSize
    {
        get => layout.ScreenSize;
        set => layout.ScreenSize = value;
    }

    /// <summary>The painter of the interface and of what is drawn over it (windowed host only).</summary>
    internal UiPainter Painter => renderer.Painter;

    internal FontLibrary Fonts => renderer.Fonts;

    /// <summary>What has the keyboard and gamepad focus.</summary>
    public Selectable? Focused => focus.Current is { IsActiveAndEnabled: true } focused ? focused : null;

    /// <summary>Whether labels draw <paramref name="codepoint"/> from the interface font; any other character shows as '?'.</summary>
    public static bool HasGlyph(int codepoint) => FontLibrary.Covers(codepoint);

    /// <summary>The interface's TTF files, regular and bold; read at once, so a missing file is reported now.</summary>
    public void UseFonts(string regularPath, string? boldPath)
    {
        ArgumentNullException.ThrowIfNull(regularPath);
        renderer.Fonts.Use(regularPath, boldPath);
    }

    /// <summary>Gives the focus to <paramref name="selectable"/> (null: to nothing).</summary>
    public void Focus(Selectable? selectable) => focus.Focus(selectable);

    /// <summary>The object that takes the pointer at a window point, laid out as things stand now; null when nothing does.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        layout.Build();
        return pointer.Hit(screenPoint);
    }

    /// <summary>
    /// Every label shown on the canvases now whose text does not fit its box at the size this window
    /// draws it: a line wider than the box, more lines than the box holds, or a word broken between
    /// letters. Measured with the interface's TTF faces as the window draws them, headless too, and
    /// only when asked; nothing is allocated when everything fits. Throws when no TTF faces are in
    /// use (<see cref="UseFonts"/>).
    /// </summary>
    public IReadOnlyList<TextMisfit> FindTextThatDoesNotFit()
    {
        layout.Build();
        return textFit.Find(layout.Nodes, renderer.Fonts, layout.ScreenSize);
    }

    /// <summary>The labels whose text the window would draw now, laid out as things stand, in drawing order.</summary>
    public IReadOnlyList<Label> FindShownLabels()
    {
        layout.Build();
        var shown = new List<Label>();
        foreach (var node in layout.Nodes)
        {
            if (node.Alpha <= 0f)
            {
                continue;
            }
            foreach (var component in node.Object.Components)
            {
                if (component is Label { IsActiveAndEnabled: true } label && label.IsShown(node.Alpha))
                {
                    shown.Add(label);
                }
            }
        }
        return shown;
    }

    public void Dispose() => renderer.Dispose();

    internal long Register(Canvas canvas) => layout.Register(canvas);

    internal void Unregister(Canvas canvas) => layout.Unregister(canvas);

    /// <summary>
    /// Frame step 1: the pointer and the focus keys of this frame. Each press and release of the
    /// frame is a reading of its own, in order, at the point where it happened, so a press and a
    /// release between two frames still click; then the pointer where it is now. The adverts over
    /// the interface hear each reading first: while they have the pointer the interface hears it as
    /// gone away, so what it was over is left and no click lands. A full-screen advert leaves the
    /// interface nothing.
    /// </summary>
    internal void ProcessInput(InputState input, IPointerCover cover, bool covered)
    {
        var laidOut = false;
        var events = input.Events;
        for (var i = 0; i < events.Length; i++)
        {
            if (events[i].IsLeftPointer)
            {
                // What a click did may have changed things, so each reading is laid out afresh.
                Read(events[i].Position, events[i].Kind == InputEventKind.PointerDown, cover, covered, relayout: true);
                laidOut = false;
            }
        }
        if (input.HasPointer)
        {
            Read(input.PointerPosition, input.IsPointerHeld(PointerButton.Left), cover, covered, relayout: !laidOut);
            laidOut = true;
        }
        if (!covered)
        {
            if (!laidOut)
            {
                layout.Build();
            }
            focus.Navigate(input);
        }
    }

    /// <summary>One reading of the pointer on the interface as last laid out: moves the hover, and presses, drags or releases.</summary>
    internal void Pointer(Vector2 position, bool down) => pointer.Read(position, down);

    private void Read(Vector2 position, bool down, IPointerCover cover, bool covered, bool relayout)
    {
        var taken = cover.Read(position, down);
        if (covered)
        {
            return;
        }
        if (relayout)
        {
            layout.Build();
        }
        if (taken)
        {
            pointer.Read(Away, down: false);
        }
        else
        {
            pointer.Read(position, down);
        }
    }

    /// <summary>A reading from the virtual pointer: laid out afresh, as what the last one did may have changed things.</summary>
    internal void VirtualPointer(Vector2 position, bool down)
    {
        layout.Build();
        pointer.Read(position, down);
    }

    /// <summary>
    /// The window point at <paramref name="normalized"/> (0,0 top-left, 1,1 bottom-right) of the live
    /// object named <paramref name="name"/>, laid out afresh; with <paramref name="mustTakePointer"/>,
    /// only where a player could click it. Throws, saying why, when there is no such point.
    /// </summary>
    internal Vector2 Locate(string name, Vector2 normalized, bool mustTakePointer)
    {
        ArgumentNullException.ThrowIfNull(name);
        layout.Build();
        return locator.Locate(name, normalized, mustTakePointer);
    }

    /// <summary>Frame step 6 (windowed host): every canvas, in order.</summary>
    internal void Draw()
    {
        if (!layout.HasCanvases)
        {
            return;
        }
        layout.Build();
        renderer.Draw();
    }
}
