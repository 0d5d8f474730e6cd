/*
 * Polls the keyboard each update and toggles the assigned panel by that panel's own isActive,
 * keeping no open state here that could disagree with it.
 */
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;

namespace Curbside.UI;

/// <summary>Opens and closes the developer panel on Ctrl+Shift+D; no player-facing control leads there.</summary>
public sealed class DeveloperShortcut : Behaviour
{
    public BasePanel? panel;

    protected override void Update()
    {
        // D is tested as a fresh press and the modifiers as held, so keeping all three down
        // toggles once instead of flickering each frame.
        if (panel is null || !GameInput.WasPressed(Key.D) || !Held(Key.LeftControl, Key.RightControl) || !Held(Key.LeftShift, Key.RightShift))
        {
            return;
        }
        if (panel.isActive)
        {
            panel.ClosePanel();
        }
        else
        {
            panel.OpenPanel();
        }
    }

    /// <summary>
    /// Either side's key will do, so left Ctrl with right Shift also counts.
    /// </summary>
    private static bool Held(Key left, Key right) => GameInput.IsDown(left) || GameInput.IsDown(right);
}
