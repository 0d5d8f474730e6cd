/*
 * Opens the settings on a headless run of the menu scene, chooses a controls tab by mouse or
 * keyboard, and checks the three results of one selection: one log line, the swapped page and the
 * steering flag. The host is disposed at the end of the test method, before xUnit calls Dispose on
 * the class and the temporary folder goes.
 */
using System.Globalization;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.UI;

/// <summary>The settings' controls tabs on the real menu scene: one click, one selection.</summary>
public sealed class ControlTabsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("WheelTab", 0, false)]
    [InlineData("ArrowsTab", 1, false)]
    [InlineData("WheelTab", 0, true)]
    public void One_click_or_key_press_on_a_controls_tab_selects_it_once(string tab, int page, bool byKey)
    {
        using var host = MenuRun.Start(folder.Path);
        host.Input.Click("SettingsButton");
        var group = Find.First<SettingsScript>()!.SceneObject.GetComponentInChildren<TabGroup>()!;
        // The strip logs the chosen tab's place at each selection.
        int Selections() => host.Log.Messages.Count(m => m == page.ToString(CultureInfo.InvariantCulture));
        // Counted beforehand because the same number may already be in the log from opening the
        // settings.
        var before = Selections();

        if (byKey)
        {
            // Enter acts on the focused button, so the focus has to be set before the key is
            // tapped.
            host.Engine.UI.Focus(group.tabButtons!.Single(t => t.SceneObject.Name == tab).GetComponent<Button>());
            host.Input.Tap(Key.Enter);
            host.Step();
        }
        else
        {
            host.Input.Click(tab);
        }

        Assert.Equal(before + 1, Selections());
        Assert.True(group.objectsToSwap![page].ActiveSelf);
        // With two pages, 1 - page is the other one: page 1 checks index 0.
        Assert.False(group.objectsToSwap[1 - page].ActiveSelf);
        Assert.Equal(page == 0, GameRun.Handler.isSteering);
    }
}
