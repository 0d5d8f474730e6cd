using System.Numerics;
using Curbside.Data;
using Curbside.Level;
using Curbside.Level.Courses;
using Curbside.Platform.Input;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;
using Curbside.Tests.Support;
using Curbside.Tests.UI;
using Curbside.UI;

namespace Curbside.Tests.Level;

/// <summary>What the result cards say and show: the obstacle that ended the level, and what a double reward pays.</summary>
public sealed class ResultCardTests
{
    private static Label LabelNamed(string name) => DrivingScene.Named(DrivingScene.Canvas.Transform, name).SceneObject.GetComponent<Label>()!;

    /// <summary>Where <paramref name="name"/> lies on the screen.</summary>
    private static Rect RectOf(string name)
    {
        var rect = DrivingScene.Named(DrivingScene.Canvas.Transform, name).SceneObject.GetComponent<RectTransform>()!;
        var (local, toScreen) = (rect.Rect, rect.LocalToScreen);
        var (from, to) = (Vector2.Transform(local.Position, toScreen), Vector2.Transform(local.Position + local.Size, toScreen));
        return new Rect(from.X, from.Y, to.X - from.X, to.Y - from.Y);
    }

    /// <summary>The space between each pair of neighbours, top to bottom.</summary>
    private static float[] Gaps(params string[] names)
    {
        var rects = names.Select(RectOf).ToArray();
        return [.. rects.Zip(rects.Skip(1), (upper, lower) => MathF.Round(lower.Y - (upper.Y + upper.Height), 2))];
    }

    [Fact]
    public void After_a_hit_the_obstacle_is_marked_and_held_in_view_before_the_card_names_it_without_a_gap()
    {
        // Straight ahead of the slalom's start stands its first cone.
        using var run = DrivingScene.Start(6);
        var canvas = DrivingScene.Canvas;
        run.Host.Input.Tap(Key.E);
        run.Host.Input.Press(Key.W);
        Assert.True(run.Host.RunUntil(() => DrivingScene.Manager.gameover, 15f));
        run.Host.Step();

        var view = CrashView.Instance!;
        var cone = view.Hit!;
        Assert.Equal("cone 1", cone.Name);
        // A glowing outline round the cone, swelling and shrinking.
        var outline = cone.GetComponent<HitMarker>()!.Outline!;
        Assert.Same(cone.Transform, outline.Transform.Parent);
        var scales = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            scales.Add(outline.Transform.LocalScale.X);
            run.Host.Step();
        }
        Assert.True(scales.Max() - scales.Min() > 0.05f, "the outline does not pulse");
        // The card waits, shown but see-through and not to be clicked, while the camera holds.
        var card = canvas.levelFail!.GetComponent<CanvasGroup>()!;
        Assert.True(view.Holding);
        Assert.True(canvas.levelFail.ActiveSelf);
        Assert.Equal((0f, false), (card.Alpha, card.Interactable));

        run.Host.RunFor(CrashView.HoldSeconds - 0.4f);
        Assert.Equal(0f, card.Alpha);
        // The camera looks down on the cone, which it has in the lower middle of its picture, where the card will not be.
        var camera = Find.First<Curbside.Driving.CameraRig>()!.Transform;
        var toCone = Vector3.Normalize(cone.Transform.Position - camera.Position);
        Assert.True(camera.Position.Y > 4f, "the camera is not looking down on it");
        Assert.InRange(MathF.Acos(Vector3.Dot(toCone, camera.Forward)) * 180f / MathF.PI, 10f, 25f);
        Assert.True(Vector3.Dot(toCone, camera.Up) < 0f, "the cone is above the middle of the picture");
        Assert.True(MathF.Abs(Vector3.Dot(toCone, Vector3.Cross(camera.Forward, camera.Up))) < 0.05f, "the cone is off to one side");

        run.Host.RunFor(0.2f + CrashView.CardFadeSeconds);
        Assert.Equal((1f, true), (card.Alpha, card.Interactable));
        Assert.Equal("You hit a cone", LabelNamed("Failure Reason").Text);
        Assert.False(LevelFailed.Instance!.Revive!.ActiveSelf);
        // The buttons close up where the revive was: every gap in the card is the same.
        var gaps = Gaps("Failure Reason", "FailedRestartButton", "FailedHomeButton");
        Assert.Equal(gaps[0], gaps[1]);
        var cardRect = RectOf("Level Failed Panel Card");
        var home = RectOf("FailedHomeButton");
        Assert.True(cardRect.Y + cardRect.Height - (home.Y + home.Height) < 2f * gaps[0] + 1f, "the card runs on under its last button");
    }

    [Fact]
    public void After_a_time_out_with_revives_left_the_revive_sits_between_the_reason_and_restart_at_the_same_spacing()
    {
        using var run = DrivingScene.Start(0);
        run.Host.Input.Tap(Key.E);
        DrivingScene.Countdown.timeForGameplay = 0.05f;
        Assert.True(run.Host.RunUntil(() => DrivingScene.Canvas.levelFail!.ActiveSelf, 2f));
        run.Host.RunFor(0.5f);

        Assert.True(LevelFailed.Instance!.Revive!.ActiveSelf);
        Assert.Equal(1f, DrivingScene.Canvas.levelFail!.GetComponent<CanvasGroup>()!.Alpha);
        var gaps = Gaps("Failure Reason", "ReviveButton", "FailedRestartButton", "FailedHomeButton");
        Assert.All(gaps, gap => Assert.Equal(gaps[0], gap));
    }

    [Theory]
    [InlineData(ObstacleKind.car, "en", "You hit a parked car")]
    [InlineData(ObstacleKind.cone, "en", "You hit a cone")]
    [InlineData(ObstacleKind.barrier, "en", "You hit a barrier")]
    [InlineData(ObstacleKind.wall, "en", "You hit a wall")]
    [InlineData(ObstacleKind.pillar, "en", "You hit a pillar")]
    [InlineData(ObstacleKind.kerb, "en", "You hit a kerb")]
    [InlineData(ObstacleKind.car, "es", "Has chocado con un coche aparcado")]
    [InlineData(ObstacleKind.car, "fr", "Vous avez heurté une voiture garée")]
    [InlineData(ObstacleKind.car, "de", "Du hast ein parkendes Auto gerammt")]
    [InlineData(ObstacleKind.car, "pt-BR", "Você bateu em um carro estacionado")]
    public void The_failed_card_names_what_was_hit_in_the_players_words_and_it_fits(ObstacleKind kind, string language, string text)
    {
        // The last course has every kind of obstacle.
        using var run = DrivingScene.Start(14);
        run.Host.Engine.Localization.Apply(language);
        var obstacles = new List<ObstacleInfo>();
        run.Host.Engine.Scenes.FindAll(obstacles);
        var hit = obstacles.First(o => o.kind == kind).SceneObject;

        // What the car's collision does.
        DrivingScene.Canvas.OnHit();
        CrashView.Instance!.Show(hit);
        LevelFailed.Instance!.OnLevelFail();
        run.Host.RunFor(CrashView.HoldSeconds + CrashView.CardFadeSeconds + 0.1f);

        Assert.Equal(text, LabelNamed("Failure Reason").Text);
        var walk = new TextFitWalk(run.Host, language, CustomSceneManager.ParkingScene);
        walk.Look("the level failed by a hit");
        Assert.Empty(walk.Found);
    }

    [Fact]
    public void The_level_complete_card_says_what_the_double_reward_adds_to_the_wallet_until_it_is_taken()
    {
        // Level 5 pays 900 cash, and the advert twice that again.
        using var run = DrivingScene.Start(4);
        Assert.Equal(900, LevelsResources.Instance!.levels[4].levelReward);
        DrivingScene.Canvas.OnComplete_b();
        run.Host.RunFor(1.2f);

        var offer = LabelNamed("Double Reward Offer");
        Assert.Equal("Watch an advert: +1,800 cash", offer.Text);
        var clock = RectOf("Countdown");
        Assert.True(RectOf("Level Complete Panel Card").Y >= clock.Y + clock.Height, "the card covers the countdown");
        var gap = Gaps("Cash Text", "Double Reward Offer")[0];
        run.Host.Input.Click("DoubleRewardButton");
        Assert.False(offer.SceneObject.ActiveSelf);

        // The card closes up where the offer and its button were, seen once the advert has closed.
        Assert.True(run.Host.WatchAdvertToClose());
        run.Host.Step();
        Assert.Equal([gap, gap], Gaps("Cash Text", "NextLevelButton", "CompleteHomeButton"));
        var (card, home) = (RectOf("Level Complete Panel Card"), RectOf("CompleteHomeButton"));
        Assert.True(card.Y + card.Height - (home.Y + home.Height) < 2f * gap + 1f, "the card runs on under its last button");
    }
}
