using Curbside.Platform.Events;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// A menu page. It is shown and hidden through the canvas group of <see cref="panel"/>, never by
/// switching its object off, so its components keep running while it is hidden. Opening a shown
/// panel or closing a hidden one does nothing; each change fires its event once.
/// </summary>
public class BasePanel : Behaviour
{
    private static readonly InstanceCache<BasePanel> Cache = new();

    /// <summary>Fired after the panel has been shown.</summary>
    public SceneEvent OnPanelShow = new();

    /// <summary>Fired after the panel has been hidden.</summary>
    public SceneEvent OnPanelHide = new();

    /// <summary>True while shown; the scene sets it to match the canvas group it starts with.</summary>
    public bool isActive;

    /// <summary>The object that carries the panel's canvas group.</summary>
    public SceneObject? panel;

    private CanvasGroup? canvasGroup;

    /// <summary>The first panel in the loaded scenes.</summary>
    public static BasePanel? Instance => Cache.Get();

    public virtual void OpenPanel()
    {
        if (isActive)
        {
            return;
        }
        try
        {
            var group = CanvasGroupOrFail();
            group.Interactable = true;
            group.BlocksInput = true;
            isActive = true;
            group.Alpha = 1f;
            OnPanelShow.Invoke();
        }
#pragma warning disable CA1031 // Panels never pass a failure on: the menu carries on as it is.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    public virtual void ClosePanel()
    {
        if (!isActive)
        {
            return;
        }
        try
        {
            var group = CanvasGroupOrFail();
            group.Interactable = false;
            group.BlocksInput = false;
            group.Alpha = 0f;
            isActive = false;
            OnPanelHide.Invoke();
        }
#pragma warning disable CA1031 // Panels never pass a failure on: the menu carries on as it is.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    protected override void OnEnable() => canvasGroup = panel?.GetComponent<CanvasGroup>();

    private CanvasGroup CanvasGroupOrFail() =>
        canvasGroup ?? throw new InvalidOperationException($"{this} has no canvas group on its panel object.");
}
