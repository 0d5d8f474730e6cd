using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Ads;

namespace Curbside.Platform.UI;

/// <summary>
/// The engine's interface: the canvases and their layout each frame, hit testing, pointer
/// notifications, keyboard and gamepad focus, and drawing (windowed host only).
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

    private readonly Engine engine;
    private readonly List<Canvas> canvases = [];
    private readonly List<UiNode> nodes = [];
    private readonly List<int> navigable = [];
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> nextHovered = [];
    private readonly PointerEventData pointer = new();
    private readonly FontLibrary fonts = new();
    private readonly TextFitCheck textFit = new();
    private UiPainter? painter;
    private long serial;
    private Vector2 screenSize = new(1280f, 720f);
    private Selectable? focused;
    private bool pointerDown;
    private bool pointerSeen;
    private Vector2 lastPointer;
    private SceneObject? pressTarget;
    private SceneObject? clickTarget;
    private SceneObject? dragTarget;

    internal UISystem(Engine engine) => this.engine = engine;

    /// <summary>The window's size in pixels; the windowed host keeps it current, headless it is 1280 × 720 unless set.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (!(value.X >= 1f && value.Y >= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The screen must be at least one pixel each way.");
            }
            screenSize = value;
        }
    }

    /// <summary>The painter of the interface and of what is drawn over it (windowed host only).</summary>
    internal UiPainter Painter => painter ??= new UiPainter(fonts);

    internal FontLibrary Fonts => fonts;

    /// <summary>What has the keyboard and gamepad focus.</summary>
    public Selectable? Focused => focused is { IsActiveAndEnabled: true } ? focused : null;

    /// <summary>Whether labels draw <paramref name="codepoint"/> from the interface font; any other character shows as '?'.</summary>
    public static bool HasGlyph(int codepoint) => FontLibrary.Covers(codepoint);

    /// <summary>The interface's TTF files, regular and bold; read at once, so a missing file is reported now.</summary>
    public void UseFonts(string regularPath, string? boldPath)
    {
        ArgumentNullException.ThrowIfNull(regularPath);
        fonts.Use(regularPath, boldPath);
    }

    /// <summary>Gives the focus to <paramref name="selectable"/> (null: to nothing).</summary>
    public void Focus(Selectable? selectable)
    {
        if (selectable == focused)
        {
            return;
        }
        var previous = focused;
        focused = selectable;
        if (previous is { IsAlive: true })
        {
            previous.OnFocusChanged();
        }
        selectable?.OnFocusChanged();
    }

    /// <summary>The object that takes the pointer at a window point, laid out as things stand now; null when nothing does.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        BuildFrame();
        return Hit(screenPoint);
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
        BuildFrame();
        return textFit.Find(nodes, fonts);
    }

    public void Dispose()
    {
        painter?.Dispose();
        painter = null;
        fonts.Dispose();
    }

    internal long Register(Canvas canvas)
    {
        canvases.Add(canvas);
        return ++serial;
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// Frame step 1: the pointer and the focus keys of this frame. When an advert covers the
    /// pointer the interface hears it as gone away: what it was over is left and no click lands.
    /// </summary>
    internal void ProcessInput(InputState input, bool pointerCovered)
    {
        BuildFrame();
        if (input.HasPointer)
        {
            if (pointerCovered)
            {
                Pointer(Away, down: false);
            }
            else
            {
                Pointer(input.PointerPosition, input.IsPointerDown(PointerButton.Left));
            }
        }
        Navigate(input);
    }

    /// <summary>
    /// One reading of the pointer, from the mouse or from the virtual input: moves the hover, and
    /// presses, drags or releases as the button changed.
    /// </summary>
    internal void Pointer(Vector2 position, bool down)
    {
        var hit = Hit(position);
        pointer.Delta = pointerSeen ? position - lastPointer : Vector2.Zero;
        pointer.Position = position;
        pointer.Hit = hit;
        lastPointer = position;
        pointerSeen = true;
        UpdateHover(hit);
        if (down && !pointerDown)
        {
            pointerDown = true;
            pointer.PressPosition = position;
            Focus(null);
            pressTarget = HandlerOf<IPointerDownHandler>(hit);
            clickTarget = HandlerOf<IPointerClickHandler>(hit);
            dragTarget = HandlerOf<IDragHandler>(hit);
            Send<IPointerDownHandler>(pressTarget, static (handler, data) => handler.OnPointerDown(data));
        }
        else if (down)
        {
            if (pointer.Delta != Vector2.Zero)
            {
                Send<IDragHandler>(dragTarget, static (handler, data) => handler.OnDrag(data));
            }
        }
        else if (pointerDown)
        {
            pointerDown = false;
            Send<IPointerUpHandler>(pressTarget, static (handler, data) => handler.OnPointerUp(data));
            if (clickTarget is not null && HandlerOf<IPointerClickHandler>(hit) == clickTarget)
            {
                Send<IPointerClickHandler>(clickTarget, static (handler, data) => handler.OnPointerClick(data));
            }
            pressTarget = null;
            clickTarget = null;
            dragTarget = null;
        }
    }

    /// <summary>A reading from the virtual pointer: laid out afresh, as what the last one did may have changed things.</summary>
    internal void VirtualPointer(Vector2 position, bool down)
    {
        BuildFrame();
        Pointer(position, down);
    }

    /// <summary>
    /// The window point at <paramref name="normalized"/> (0,0 top-left, 1,1 bottom-right) of the live
    /// object named <paramref name="name"/>; with <paramref name="mustTakePointer"/>, only where a
    /// player could click it: visible, on screen, and taking the pointer itself (or through a child
    /// or parent). Throws, saying why, when there is no such point.
    /// </summary>
    internal Vector2 Locate(string name, Vector2 normalized, bool mustTakePointer)
    {
        ArgumentNullException.ThrowIfNull(name);
        BuildFrame();
        string? problem = null;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.Object.Name != name)
            {
                continue;
            }
            var point = Vector2.Transform(node.Rect.PointAt(normalized), node.ToScreen);
            if (!mustTakePointer)
            {
                return point;
            }
            var reason = WhyNotClickable(node, point);
            if (reason is null)
            {
                return point;
            }
            problem ??= reason;
        }
        throw new InvalidOperationException($"'{name}' cannot be clicked: {problem ?? WhyNotOnCanvas(name)}.");
    }

    /// <summary>Frame step 6 (windowed host): every canvas, in order.</summary>
    internal void Draw()
    {
        if (canvases.Count == 0)
        {
            return;
        }
        BuildFrame();
        fonts.BeginFrame();
        var painter = Painter;
        painter.Begin();
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Alpha <= 0f)
            {
                continue;
            }
            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    graphic.Draw(painter, node);
                }
            }
            if (focused is not null && node.Object == focused.SceneObject && focused.IsActiveAndEnabled)
            {
                DrawFocusRing(painter, node);
            }
        }
        painter.End();
    }

    private static void DrawFocusRing(UiPainter painter, in UiNode node)
    {
        var area = node.Rect.Inflate(7f);
        var radius = MathF.Min(24f, MathF.Min(area.Width, area.Height) * 0.5f);
        var ring = painter.Scratch;
        ring[0] = ShapePrimitive.Box(area.Center, area.Size * 0.5f, radius, 4f);
        painter.Shapes(node, area.Inflate(2f), ring[..1], UiPalette.Focus, UiPalette.Focus, 0f);
    }

    /// <summary>Lays every canvas out: its objects in drawing order, with what their canvas groups say.</summary>
    private void BuildFrame()
    {
        nodes.Clear();
        navigable.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot)
            {
                continue;
            }
            var scale = canvas.ScaleFactor;
            Visit(canvas.SceneObject, canvas.CanvasRect, canvas.CanvasToScreen, 1f, true, scale);
        }
    }

    private void Visit(SceneObject obj, Rect rect, Matrix3x2 toScreen, float alpha, bool blocksInput, float scale)
    {
        if (!obj.ActiveInHierarchy || !obj.IsAlive)
        {
            return;
        }
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            blocksInput &= group.BlocksInput;
        }
        var invertible = Matrix3x2.Invert(toScreen, out var fromScreen);
        nodes.Add(new UiNode
        {
            Object = obj,
            Rect = rect,
            ToScreen = toScreen,
            FromScreen = fromScreen,
            Invertible = invertible,
            Alpha = alpha,
            BlocksInput = blocksInput,
            CanvasScale = scale,
        });
        if (obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true, Navigable: true })
        {
            navigable.Add(nodes.Count - 1);
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            UiLayout.Child(child, rect, toScreen, out var childRect, out var childToScreen);
            Visit(child.SceneObject, childRect, childToScreen, alpha, blocksInput, scale);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, in place, and the list is short and nearly always sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(canvas, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }

        static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSerial < b.EnableSerial);
    }

    private SceneObject? Hit(Vector2 screenPoint)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.BlocksInput && TakesPointer(node.Object) && node.Contains(screenPoint))
            {
                return node.Object;
            }
        }
        return null;
    }

    private static bool TakesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private string? WhyNotClickable(in UiNode node, Vector2 point)
    {
        if (node.Alpha <= 0f)
        {
            return "it is hidden (a canvas group above it has alpha 0)";
        }
        if (point.X < 0 || point.Y < 0 || point.X >= screenSize.X || point.Y >= screenSize.Y)
        {
            return $"its point {point} is outside the {screenSize.X}x{screenSize.Y} window";
        }
        if (!node.BlocksInput)
        {
            return "a canvas group above it lets the pointer through (blocks input is off)";
        }
        if (engine.AdOverlay.HitTest(point, screenSize).Target != AdOverlayTarget.None)
        {
            return "it is covered by an advert";
        }
        var hit = Hit(point);
        if (hit is null)
        {
            return "nothing there takes the pointer (no enabled graphic with a raycast target)";
        }
        if (!IsAncestorOrSelf(node.Object, hit) && !IsAncestorOrSelf(hit, node.Object))
        {
            return $"it is covered by '{hit.Name}'";
        }
        return null;
    }

    private string WhyNotOnCanvas(string name)
    {
        var found = FindByName(engine.Scenes, name);
        if (found is null)
        {
            return "no object of that name is in the loaded scenes";
        }
        if (!found.ActiveInHierarchy)
        {
            return "it is inactive";
        }
        return "it is not on an enabled canvas";
    }

    private static SceneObject? FindByName(SceneManager scenes, string name)
    {
        SceneObject? match = null;
        foreach (var scene in scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                match ??= FindByName(root, name);
            }
        }
        return match;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.Name == name && obj.IsAlive)
        {
            return obj;
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (FindByName(obj.Transform.GetChild(i).SceneObject, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static bool IsAncestorOrSelf(SceneObject ancestor, SceneObject obj)
    {
        for (var transform = obj.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.SceneObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private void UpdateHover(SceneObject? hit)
    {
        nextHovered.Clear();
        for (var transform = hit?.Transform; transform is not null; transform = transform.Parent)
        {
            nextHovered.Add(transform.SceneObject);
        }
        for (var i = 0; i < hovered.Count; i++)
        {
            if (!nextHovered.Contains(hovered[i]) && hovered[i].IsAlive)
            {
                SendAll<IPointerExitHandler>(hovered[i], static (handler, data) => handler.OnPointerExit(data));
            }
        }
        for (var i = nextHovered.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(nextHovered[i]))
            {
                SendAll<IPointerEnterHandler>(nextHovered[i], static (handler, data) => handler.OnPointerEnter(data));
            }
        }
        hovered.Clear();
        hovered.AddRange(nextHovered);
    }

    private void Navigate(InputState input)
    {
        if (focused is not null && !IsUsable(focused, askQuery: false))
        {
            Focus(null);
        }
        if (input.WasPressed(Key.Tab))
        {
            var backwards = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
            FocusNext(backwards ? -1 : 1);
            return;
        }
        var pad = PadDirection(input);
        var keys = focused is null ? Vector2.Zero : KeyDirection(input);
        var direction = pad != Vector2.Zero ? pad : keys;
        if (direction != Vector2.Zero)
        {
            if (focused is null)
            {
                FocusNext(1);
            }
            else if (!focused.Navigate(direction))
            {
                MoveFocus(direction);
            }
            return;
        }
        if (focused is not null && (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(PadButton.A)))
        {
            var target = focused.SceneObject;
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ISubmitHandler handler && IsListening(components[i]))
                {
                    Guard(components[i], handler, static (h, _) => h.OnSubmit(), pointer);
                }
            }
        }
    }

    private static Vector2 PadDirection(InputState input) =>
        input.WasPressed(PadButton.DPadUp) ? -Vector2.UnitY
        : input.WasPressed(PadButton.DPadDown) ? Vector2.UnitY
        : input.WasPressed(PadButton.DPadLeft) ? -Vector2.UnitX
        : input.WasPressed(PadButton.DPadRight) ? Vector2.UnitX
        : Vector2.Zero;

    private static Vector2 KeyDirection(InputState input) =>
        input.WasPressed(Key.Up) ? -Vector2.UnitY
        : input.WasPressed(Key.Down) ? Vector2.UnitY
        : input.WasPressed(Key.Left) ? -Vector2.UnitX
        : input.WasPressed(Key.Right) ? Vector2.UnitX
        : Vector2.Zero;

    private bool IsUsable(Selectable selectable, bool askQuery)
    {
        if (!selectable.IsActiveAndEnabled || !selectable.Navigable)
        {
            return false;
        }
        var index = NodeOf(selectable.SceneObject);
        if (index < 0 || nodes[index].Alpha <= 0f || !nodes[index].BlocksInput)
        {
            return false;
        }
        return askQuery ? selectable.IsInteractable() : selectable.AllowsInteraction;
    }

    private int NodeOf(SceneObject obj)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Object == obj)
            {
                return i;
            }
        }
        return -1;
    }

    private void FocusNext(int step)
    {
        if (navigable.Count == 0)
        {
            return;
        }
        var start = -1;
        for (var i = 0; i < navigable.Count; i++)
        {
            if (focused is not null && nodes[navigable[i]].Object == focused.SceneObject)
            {
                start = i;
            }
        }
        if (start < 0 && step < 0)
        {
            start = 0;
        }
        for (var k = 1; k <= navigable.Count; k++)
        {
            var index = ((start + step * k) % navigable.Count + navigable.Count) % navigable.Count;
            var candidate = nodes[navigable[index]].Object.GetComponent<Selectable>();
            if (candidate is not null && IsUsable(candidate, askQuery: true))
            {
                Focus(candidate);
                return;
            }
        }
    }

    private void MoveFocus(Vector2 direction)
    {
        var from = NodeOf(focused!.SceneObject);
        if (from < 0)
        {
            return;
        }
        var origin = Center(nodes[from]);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < navigable.Count; i++)
        {
            var node = nodes[navigable[i]];
            var candidate = node.Object.GetComponent<Selectable>();
            if (candidate is null || candidate == focused)
            {
                continue;
            }
            var offset = Center(node) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }
            // Prefer what lies straight ahead over what is nearer but off to the side.
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore && IsUsable(candidate, askQuery: true))
            {
                best = candidate;
                bestScore = score;
            }
        }
        if (best is not null)
        {
            Focus(best);
        }
    }

    private static Vector2 Center(in UiNode node) => Vector2.Transform(node.Rect.Center, node.ToScreen);

    /// <summary>The nearest object from <paramref name="hit"/> upward that has a listening handler of type <typeparamref name="T"/>.</summary>
    private static SceneObject? HandlerOf<T>(SceneObject? hit) where T : class
    {
        for (var transform = hit?.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsListening(components[i]))
                {
                    return transform.SceneObject;
                }
            }
        }
        return null;
    }

    private static bool IsListening(Component component) =>
        component.IsAlive && (component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.SceneObject.ActiveInHierarchy);

    private void Send<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target is not null)
        {
            SendAll(target, call);
        }
    }

    private void SendAll<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsListening(components[i]))
            {
                Guard(components[i], handler, call, pointer);
            }
        }
    }

    private void Guard<T>(Component component, T handler, Action<T, PointerEventData> call, PointerEventData data)
    {
        try
        {
            call(handler, data);
        }
#pragma warning disable CA1031 // A failing handler is reported like a failing behaviour hook; input goes on.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            engine.Log.Error($"{typeof(T).Name} of {component} failed: {exception}");
        }
    }
}
