namespace Curbside.Platform.Input;

/// <summary>
/// Held, pressed and released for one kind of button (keys, gamepad buttons or pointer buttons).
/// A button is held while any device holds it, so two devices on one key neither press it twice
/// nor let it go while the other still holds it. Presses and releases are counted per frame; a
/// button pressed and released inside one frame counts as down for that frame.
/// </summary>
internal sealed class ButtonStates(int count)
{
    private readonly int[] holders = new int[count];
    private readonly int[] presses = new int[count];
    private readonly int[] releases = new int[count];
    private bool[] reported = new bool[count];
    private bool[] reportedBefore = new bool[count];

    public int Count => holders.Length;

    /// <summary>Held now, at the end of the frame's events.</summary>
    public bool IsHeld(int index) => holders[index] > 0;

    /// <summary>Held now, or pressed during this frame even if already let go.</summary>
    public bool IsDown(int index) => holders[index] > 0 || presses[index] > 0;

    public int Presses(int index) => presses[index];

    public int Releases(int index) => releases[index];

    public void BeginFrame()
    {
        Array.Clear(presses);
        Array.Clear(releases);
        (reported, reportedBefore) = (reportedBefore, reported);
        Array.Clear(reported);
    }

    /// <summary>A device's press; true when the button went down (no other device held it).</summary>
    public bool Press(int index)
    {
        if (holders[index]++ > 0)
        {
            return false;
        }
        presses[index]++;
        return true;
    }

    /// <summary>A device's release; true when the button came up (no other device holds it).</summary>
    public bool Release(int index)
    {
        if (holders[index] == 0 || --holders[index] > 0)
        {
            return false;
        }
        releases[index]++;
        return true;
    }

    /// <summary>A device that knows only states says the button is down this frame; true when that is a press.</summary>
    public bool Report(int index)
    {
        if (reported[index])
        {
            return false;
        }
        reported[index] = true;
        return !reportedBefore[index] && Press(index);
    }

    /// <summary>After the devices: true when a button reported down last frame was not reported this frame and so came up.</summary>
    public bool ReportEnded(int index) => reportedBefore[index] && !reported[index] && Release(index);
}
