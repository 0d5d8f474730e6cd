using Curbside.Data;
using Curbside.Platform.Audio;
using Curbside.Platform.Hosting;
using Curbside.Tests.Support;
using Curbside.Tests.UI;

namespace Curbside.Tests.Sound;

/// <summary>The real game up to its menu, its mix recorded from the first frame; music off unless asked, so the effects are heard alone.</summary>
internal sealed class MenuSession : IDisposable
{
    private readonly TempFolder folder;

    private MenuSession(TempFolder folder, HeadlessHost host, MixRecording mix)
    {
        this.folder = folder;
        Host = host;
        Mix = mix;
    }

    public HeadlessHost Host { get; }

    public MixRecording Mix { get; }

    public TempFolder Folder => folder;

    /// <summary>The click's own peak at full effects volume.</summary>
    public static float ClickPeak => Listening.Peak(AudioClipLibrary.Get(AudioClipLibrary.Click).Samples);

    /// <summary>A new player's game with music switched off, and <paramref name="prepare"/>'s changes to the record, as earlier runs would have left it.</summary>
    public static MenuSession Start(Action<GameData>? prepare = null)
    {
        var folder = new TempFolder();
        MenuRun.Prepare(folder.Path, record =>
        {
            record.isMusic = false;
            prepare?.Invoke(record);
        });
        return Again(folder);
    }

    /// <summary>The game started again over <paramref name="folder"/>, which the session takes.</summary>
    public static MenuSession Again(TempFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var host = GameRun.Start(folder.Path);
        var mix = Listening.Record(host, 90f);
        MenuRun.WaitForMenu(host);
        return new MenuSession(folder, host, mix);
    }

    /// <summary>Clicks <paramref name="name"/> and listens for <paramref name="seconds"/>: the bursts of sound heard.</summary>
    public IReadOnlyList<Listening.Burst> ClickAndListen(string name, float seconds = 0.4f)
    {
        var from = Mix.Length;
        Host.Input.Click(name);
        Host.RunFor(seconds);
        return Listening.Bursts(Mix.Samples[from..]);
    }

    /// <summary>Ends the run and hands its data folder on to the next.</summary>
    public TempFolder Close()
    {
        Host.Dispose();
        return folder;
    }

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
