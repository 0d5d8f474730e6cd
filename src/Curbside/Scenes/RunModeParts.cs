using System.Numerics;
using Curbside.Data;
using Curbside.Driving;
using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Replays;

namespace Curbside.Scenes;

/// <summary>
/// What the driving scene gets for its run mode: a played run gets its recorder and, from the
/// second attempt at a level, the ghost of the level's best run; a replay gets its driver (made
/// first in the scene, so it drives before the car moves), the watch controls and the card choices
/// for when it is left; "show me" gets the autopilot and the watch controls.
/// </summary>
internal sealed class RunModeParts
{
    private const float BarHeight = 120f;

    private readonly Scene scene;
    private readonly RunSession session;
    private readonly SceneObject? driverObject;

    /// <summary>Call before anything else of the scene is made.</summary>
    public RunModeParts(Scene scene, RunSession session)
    {
        this.scene = scene;
        this.session = session;
        if (session is { Mode: RunMode.Replay, Watching: not null })
        {
            driverObject = scene.CreateObject(nameof(ReplayDriver));
        }
    }

    public bool ShowsMe => session.Mode == RunMode.ShowMe;

    /// <summary>Whether the autopilot drives: for "show me", and when asked for (<c>--autopilot</c>) unless a replay drives.</summary>
    public bool AutopilotDrives(bool asked) => ShowsMe || (asked && !Replays);

    private bool Replays => driverObject is not null;

    public void Build(HudBuilder hud, GameManager manager, CameraRig cameras, int levelIndex, CarEntry driven, CarTable table)
    {
        if (!Replays && !ShowsMe)
        {
            Record(hud, levelIndex, driven, table);
            return;
        }
        // The player's controls leave the car and the keys alone while the run is watched.
        hud.Controls.Enabled = false;
        var marker = scene.CreateObject(nameof(WatchedRun));
        marker.AddComponent<WatchedRun>();
        if (driverObject is not null)
        {
            driverObject.AddComponent<ReplayDriver>(d =>
            {
                d.replay = session.Watching;
                d.gears = hud.Gears;
            });
        }
        Controls(manager, cameras);
        // The watch controls have their own camera switch.
        foreach (var help in hud.DrivingHelp)
        {
            help.SetActive(false);
        }
    }

    private void Record(HudBuilder hud, int levelIndex, CarEntry driven, CarTable table)
    {
        var engine = scene.Engine;
        // A course always has its file; were it gone, a hash of nothing would match no level.
        var levelHash = ReplayCheck.LevelHash(engine.Resources.ContentRoot, levelIndex) ?? new byte[32];
        scene.CreateObject(nameof(RunRecorder)).AddComponent<RunRecorder>(r =>
        {
            r.gears = hud.Gears;
            r.levelIndex = levelIndex;
            r.levelHash = levelHash;
            r.carName = driven.carName;
            r.seed = engine.Options.Seed;
        });
        var store = ReplayStore.Current;
        // The first attempt at a level is the player's own; the ghost comes from the second.
        if (!GhostCar.Wanted(engine.Preferences) || !store.HasRun(levelIndex) || store.Best(levelIndex) is not { } best)
        {
            return;
        }
        var levels = LevelsResources.Instance?.levels.Length ?? 0;
        if (ReplayCheck.Problem(best, engine.Resources, levels, table, levelHash) is { } problem)
        {
            engine.Log.Write($"No ghost on level {levelIndex + 1}: its best run cannot be played, as {problem}.");
            return;
        }
        GhostBuilder.Build(scene, best, Array.Find(table.cars, c => c.carName == best.CarName)!);
    }

    private void Controls(GameManager manager, CameraRig cameras)
    {
        var canvas = Widgets.Canvas(scene, "Replay Canvas", sortOrder: 20);
        var root = canvas.Transform;
        // Over the driving screen, so that none of its buttons can be pressed while the run is watched.
        var shield = Widgets.Image(root, "Replay Shield", new Platform.Rendering.Color(0f, 0f, 0f, 0f));
        shield.Rect.Stretch();
        var viewer = canvas.SceneObject.AddComponent<ReplayViewer>(v =>
        {
            v.mode = session.Mode;
            v.cameras = cameras;
        });

        var bar = Widgets.Image(root, "Replay Bar", HudStyle.Glass, ImageShape.RoundedRectangle, 28f);
        bar.Rect.AnchorTo(Edge.Bottom, new Vector2(1360f, BarHeight), 28f);
        var row = new Row(bar.Rect, new Padding(28f, 12f, 28f, 12f), 16f);
        var title = Widgets.Label(bar.Transform, "Replay Title", "", 34f, bold: true);
        title.Localize(ShowsMe ? ReplayTexts.ShowMe : ReplayTexts.Replay);
        row.Add(title.Rect, 250f);
        var pause = Widgets.IconButton(bar.Transform, "ReplayPauseButton", IconGlyph.Pause, UiPalette.Accent);
        pause.OnClick.AddPersistentListener(viewer.TogglePause);
        row.Add(pause.Rect, 96f, 96f);
        string[] speeds = [ReplayTexts.HalfSpeed, ReplayTexts.NormalSpeed, ReplayTexts.DoubleSpeed];
        var speedButtons = new Button[speeds.Length];
        for (var i = 0; i < speeds.Length; i++)
        {
            var button = BarButton(bar.Transform, "ReplaySpeedButton" + (i + 1), speeds[i]);
            var index = i;
            button.OnClick.AddPersistentListener(() => viewer.SetSpeed(index));
            row.Add(button.Rect, 120f, 88f);
            speedButtons[i] = button;
        }
        // The chosen speed is the one in the accent colour; the bar's other buttons are quieter.
        var camera = BarButton(bar.Transform, "ReplayCameraButton", ReplayTexts.Camera);
        HudStyle.Secondary(camera);
        camera.OnClick.AddPersistentListener(viewer.SwitchCamera);
        row.Add(camera.Rect, 200f, 88f);
        var exit = BarButton(bar.Transform, "ReplayExitButton", ShowsMe ? ReplayTexts.Skip : ReplayTexts.Exit);
        HudStyle.Secondary(exit);
        exit.OnClick.AddPersistentListener(viewer.Exit);
        row.Add(exit.Rect, 270f, 88f);

        var over = Widgets.Label(root, "Replay Over", "", 44f, TextAlign.Center, bold: true);
        over.Localize(ReplayTexts.Over);
        over.Rect.AnchorTo(Edge.Bottom, new Vector2(900f, 64f), new Vector2(0f, BarHeight + 48f));
        over.SceneObject.SetActive(false);

        viewer.bar = bar.SceneObject;
        viewer.pauseIcon = pause.Transform.GetChild(0).SceneObject.GetComponent<Image>();
        viewer.speedButtons = speedButtons;
        viewer.overText = over.SceneObject;
        if (Replays)
        {
            viewer.completeCard = CompleteCard(root, manager);
            viewer.failedCard = FailedCard(root, manager);
        }
    }

    private static Button BarButton(Transform parent, string name, string key)
    {
        var button = Widgets.Button(parent, name, "");
        var label = MenuWidgets.LabelOf(button);
        label.Localize(key);
        label.FontSize = 30f;
        return button;
    }

    /// <summary>The level-complete card's choices, without its reward, which the run has had.</summary>
    private static SceneObject CompleteCard(Transform root, GameManager manager)
    {
        var (panel, body) = HudPanelsBuilder.Modal(root, "Replay Complete Panel", HudTexts.LevelComplete, UiPalette.Success);
        var next = HudPanelsBuilder.ActionButton(body, "ReplayNextLevelButton", HudTexts.NextLevel, IconGlyph.ArrowRight, primary: true);
        next.OnClick.AddPersistentListener(manager.EmptyRewardGP);
        next.OnClick.AddPersistentListener(manager.NextMission);
        var (home, _) = ReplayCardButtons.HomeAndWatch(body, "ReplayCompleteHomeButton", "ReplayAgainButton", ResultCard.Complete);
        home.OnClick.AddPersistentListener(manager.Home);
        body.FitHeight();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The level-failed card's choices, without the revive, which the run had its chance at.</summary>
    private static SceneObject FailedCard(Transform root, GameManager manager)
    {
        var (panel, body) = HudPanelsBuilder.Modal(root, "Replay Failed Panel", HudTexts.LevelFailed, UiPalette.Danger);
        var again = HudPanelsBuilder.ActionButton(body, "ReplayRestartButton", HudTexts.Restart, IconGlyph.Restart, primary: true);
        again.OnClick.AddPersistentListener(manager.EmptyRewardGP);
        again.OnClick.AddPersistentListener(manager.RestartLevel);
        var (home, _) = ReplayCardButtons.HomeAndWatch(body, "ReplayFailedHomeButton", "ReplayAgainFailedButton", ResultCard.Failed);
        home.OnClick.AddPersistentListener(manager.Home);
        var showMe = ReplayCardButtons.ShowMe(panel, body, "ReplayShowMeButton");
        body.FitHeight();
        HudPanelsBuilder.CloseUpOver(panel, body, showMe.SceneObject, HudPanelsBuilder.ActionHeight);
        panel.SetActive(false);
        return panel;
    }
}
