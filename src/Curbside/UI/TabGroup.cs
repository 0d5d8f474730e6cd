using System.Globalization;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// A tab strip and its pages. Selecting a tab whitens it, widens it and shows the page whose index
/// is the tab's sibling index (not its place in <see cref="tabButtons"/>); the other tabs go clear
/// and back to their width.
/// </summary>
public sealed class TabGroup : Behaviour
{
    /// <summary>The tabs of the strip, in the scene's order, or added by <see cref="Subscribe"/>.</summary>
    public List<TabButton>? tabButtons = [];

    /// <summary>The pages; page i belongs to the tab whose sibling index is i.</summary>
    public List<SceneObject>? objectsToSwap = [];

    private TabButton? selectedTab;

    public void Subscribe(TabButton tabButton) => (tabButtons ??= []).Add(tabButton);

    public void OnTabSelected(TabButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        selectedTab = button;
        ReserTabs();
        BackgroundOf(button).Color = Color.White;
        var index = button.Transform.SiblingIndex;
        Log.Write(index.ToString(CultureInfo.InvariantCulture));
        if (objectsToSwap is null)
        {
            return;
        }
        for (var i = 0; i < objectsToSwap.Count; i++)
        {
            objectsToSwap[i].SetActive(i == index);
        }
    }

    public void OnTabExit(TabButton button) => ReserTabs();

    private void ReserTabs()
    {
        if (tabButtons is null)
        {
            return;
        }
        foreach (var tab in tabButtons)
        {
            if (selectedTab is not null && selectedTab == tab)
            {
                tab.Transform.ScaleXTo(1.2f, 0.5f);
            }
            else
            {
                BackgroundOf(tab).Color = new Color(0f, 0f, 0f, 0f);
                tab.Transform.ScaleXTo(1f, 0.5f);
            }
        }
    }

    private static Image BackgroundOf(TabButton tab) =>
        tab.background ?? throw new InvalidOperationException($"{tab} has no background image.");
}
