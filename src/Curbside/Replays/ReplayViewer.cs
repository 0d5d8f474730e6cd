using Curbside.Data;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.Timing;
using Curbside.Platform.UI;
using Curbside.Scenes;

namespace Curbside.Replays;

/// <summary>
/// The controls over a watched run (a replay or "show me"): pause, 0.5×, 1× and 2×, the chase/top
/// camera, and leaving. Keys: Esc pauses, C switches the camera. While it is watched the driving
/// screen's own buttons are hidden. Leaving a replay puts the selection back and shows the choices
/// of the card it was started from; leaving "show me", or its end, restarts the level for the player.
/// </summary>
public sealed class ReplayViewer : Behaviour
{
    /// <summary>The speeds of the speed buttons, in their order.</summary>
    public static readonly float[] Speeds = [0.5f, 1f, 2f];

    /// <summary>Real seconds "show me" lingers on its end before the player's own try.</summary>
    public const float ShowMeLinger = 2f;

    public RunMode mode = RunMode.Replay;
    public CameraRig? cameras;
    public SceneObject? bar;
    public Image? pauseIcon;
    public Button[] speedButtons = [];
    public SceneObject? overText;
    public SceneObject? completeCard;
    public SceneObject? failedCard;

    private int speed = 1;
    private bool paused;
    private bool left;
    private float lingered;

    public bool Paused => paused;

    /// <summary>The run has come to its end: every step played, or (for "show me") the level won or failed.</summary>
    public bool Ended => mode == RunMode.Replay
        ? ReplayDriver.Instance is not { Finished: false }
        : GameManager.Instance is { gameover: true } || PlayerCanvas.Instance?.levelFail is { ActiveSelf: true };

    public void TogglePause()
    {
        paused = !paused;
        if (pauseIcon is not null)
        {
            pauseIcon.Icon = paused ? IconGlyph.Play : IconGlyph.Pause;
        }
    }

    public void SetSpeed(int index)
    {
        speed = Math.Clamp(index, 0, Speeds.Length - 1);
        for (var i = 0; i < speedButtons.Length; i++)
        {
            if (speedButtons[i].TargetGraphic is Image surface)
            {
                surface.Color = i == speed ? UiPalette.AccentLight : HudStyle.Glass;
                surface.GradientColor = i == speed ? UiPalette.Accent : HudStyle.Glass;
            }
        }
    }

    public void SwitchCamera() => cameras?.Toggle();

    /// <summary>Leaves the watched run.</summary>
    public void Exit()
    {
        if (left)
        {
            return;
        }
        left = true;
        Time.TimeScale = 1f;
        RunSession.Current.Leave(DataHandler.Instance!);
        bar?.SetActive(false);
        overText?.SetActive(false);
        if (mode == RunMode.ShowMe)
        {
            GameManager.Instance?.RestartLevel();
            return;
        }
        // The driving screen's own card of the watched run goes, so only the choices show.
        foreach (var shown in new[] { PlayerCanvas.Instance?.levelFail, PlayerCanvas.Instance?.levelComplete })
        {
            if (shown?.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 0f;
                group.Interactable = false;
                group.BlocksInput = false;
            }
        }
        var card = RunSession.Current.Card == ResultCard.Complete ? completeCard : failedCard;
        card?.SetActive(true);
    }

    protected override void Start() => SetSpeed(speed);

    protected override void Update()
    {
        if (left)
        {
            return;
        }
        var input = Engine.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.Start))
        {
            TogglePause();
        }
        if (input.WasPressed(Key.C) || input.WasPressed(PadButton.Back))
        {
            SwitchCamera();
        }
        // A revive in the run resumes the game at full speed; the chosen speed holds over it.
        Time.TimeScale = paused ? 0f : Speeds[speed];
        var ended = Ended;
        overText?.SetActive(ended && mode == RunMode.Replay);
        if (ended && mode == RunMode.ShowMe)
        {
            lingered += Time.UnscaledDeltaTime;
            if (lingered >= ShowMeLinger)
            {
                Exit();
            }
        }
    }

    protected override void LateUpdate()
    {
        // The run's own buttons stay out of a watched run: its controls are the ones above.
        var manager = GameManager.Instance;
        var canvas = PlayerCanvas.Instance;
        manager?.pauseBtn?.SetActive(false);
        canvas?.engineBtn?.SetActive(false);
        if (canvas?.canvaGrp is { } controls)
        {
            controls.Alpha = 0f;
            controls.BlocksInput = false;
        }
    }
}
