using Curbside.Data;
using Curbside.Level;
using Curbside.Platform.Hosting;
using Curbside.UI;

namespace Curbside.Soak;

/// <summary>
/// The soak's player: clicks interface objects by name through the virtual input, as a player
/// would, and runs a step's script, stepping frames until each thing it waits for comes or its
/// time runs out. Every full-screen advert that comes up on the way is watched to its close.
/// </summary>
public sealed class SoakPlayer(HeadlessHost host, SoakReport report)
{
    private string? skipped;

    public HeadlessHost Host => host;

    public SoakReport Report => report;

    /// <summary>The round of the plan being played, from 1; 0 while the game starts.</summary>
    public int Round { get; set; }

    /// <summary>How the last level driven ended; null before the first.</summary>
    public LevelResult? LastResult { get; set; }

    /// <summary>The cash before a double reward the player left without waiting for; null when none is due.</summary>
    public int? DoubleRewardDue { get; set; }

    public static DataHandler Handler => DataHandler.Instance ?? throw new InvalidOperationException("the start scene has no data handler");

    public static int Cash => Handler.GetData(Statics.Instance!.cashId);

    /// <summary>The menu scene is up, its main panel open and the loading screen gone.</summary>
    public static bool MenuUp =>
        CustomSceneManager.instance?.currentScene == CustomSceneManager.MainMenu && LoadingDone && MainMenu.Instance is { isActive: true };

    /// <summary>The driving scene is up with its car and the loading screen gone.</summary>
    public static bool Driving =>
        CustomSceneManager.instance?.currentScene == CustomSceneManager.ParkingScene && LoadingDone && ParkingArea.Instance?.carController is not null;

    private static bool LoadingDone => PersistenceCanvas.Instance?.loadingScreen is { ActiveSelf: false };

    /// <summary>Clicks the live interface object <paramref name="name"/>; one a player could not click ends the step.</summary>
    public void Click(string name) => host.Input.Click(name);

    /// <summary>Marks the step being played as skipped, saying why; its script then ends.</summary>
    public void Skip(string why) => skipped = why;

    public void Did(SoakAction action) => report.Count(action);

    /// <summary>Waits for the next scene load to finish and <paramref name="arrived"/> to hold.</summary>
    public SoakWait SceneLoad(string what, Func<bool> arrived)
    {
        var loads = report.SceneLoads;
        return new(what, () => report.SceneLoads > loads && arrived(), 30f);
    }

    /// <summary>Lets <paramref name="seconds"/> of game frames pass.</summary>
    public SoakWait Pause(string what, float seconds)
    {
        var until = report.Frames + (long)MathF.Ceiling(seconds / host.Options.FrameSeconds);
        return new(what, () => report.Frames >= until, seconds + 1f);
    }

    /// <summary>Plays <paramref name="step"/> through; false, with the reason in the report, when it got stuck.</summary>
    public bool Play(SoakStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        skipped = null;
        using var script = step.Script(this).GetEnumerator();
        while (true)
        {
            SoakWait wait;
            try
            {
                if (!script.MoveNext())
                {
                    break;
                }
                wait = script.Current;
            }
            catch (InvalidOperationException exception)
            {
                report.Stuck($"step '{step.Name}' of round {Round}: {exception.Message}");
                return false;
            }
            if (!Await(wait))
            {
                var advert = host.Engine.Ads.FullScreen is { } shown ? $" (a {shown.Format} advert is on screen)" : "";
                report.Stuck($"step '{step.Name}' of round {Round} timed out after {wait.Seconds:0.#} s waiting for {wait.What}{advert}");
                return false;
            }
        }
        report.Finished(step.Name, skipped);
        return true;
    }

    /// <summary>
    /// Steps frames until <paramref name="wait"/>'s condition holds; false when its seconds pass
    /// first. At least one frame runs, as no player clicks twice within one frame.
    /// </summary>
    private bool Await(SoakWait wait)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(wait.Seconds / host.Options.FrameSeconds));
        for (var i = 0; i < frames; i++)
        {
            CloseAdvertOnceItLets();
            host.Step();
            report.Frames++;
            host.Engine.MakeCurrent();
            if (wait.Done())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A full-screen advert is watched until its close button shows, then closed.</summary>
    private void CloseAdvertOnceItLets()
    {
        var ads = host.Engine.Ads;
        if (ads.FullScreen is { CanClose: true } shown && ads.Close())
        {
            report.Watched(shown.Format);
        }
    }
}
