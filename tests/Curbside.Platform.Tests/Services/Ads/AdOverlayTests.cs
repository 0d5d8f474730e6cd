/*
 * Drives adverts through a running host with a scripted mouse and checks who gets the click. The
 * constructor builds a scene with two buttons that count their clicks, and Banner and
 * ShowInterstitial put an advert over them and journal its callbacks. Tests then click at window
 * points, or ask AdOverlay.HitTest directly, and compare the journal, the full-screen state and
 * the counters. Time matters in two ways: callbacks arrive a frame after their cause, and an
 * interstitial's close button works only after its countdown.
 */
using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Services.Ads;

/// <summary>The adverts over the game as a viewer meets them: where their parts are, what a mouse click there does, and that the interface under them hears nothing.</summary>
public sealed class AdOverlayTests : IDisposable
{
    private readonly TestHost host;
    private readonly Mouse mouse = new();
    /// <summary>
    /// Both buttons are assigned inside the scene callback in the constructor, which is why they
    /// start as null!.
    /// </summary>
    private Button topButton = null!;
    private Button middleButton = null!;
    /// <summary>
    /// A count that stays at zero shows that the advert kept the click from the interface.
    /// </summary>
    private int topClicks;
    private int middleClicks;

    public AdOverlayTests()
    {
        // With zero latency a single step completes a load, which Banner and ShowInterstitial
        // depend on.
        host = TestHost.Start(new HostOptions { AdLoadLatencySeconds = 0f }, new SceneBuilder("UI", scene =>
        {
            var canvas = Widgets.Canvas(scene, "Canvas").Transform;
            Widgets.Image(canvas, "Background", Color.Black).Rect.Stretch();
            topButton = Widgets.Button(canvas, "Top Button", "Top");
            topButton.Rect.Place(0f, 0f, 1920f, 120f);
            topButton.OnClick.AddListener(() => topClicks++);
            middleButton = Widgets.Button(canvas, "Middle Button", "Middle");
            // Places are in a space 1920 wide, while the tests click in a window 1280 wide. At two
            // thirds the button spans about 440 to 840 by 467 to 533, so the point (640, 500) lies
            // on it.
            middleButton.Rect.Place(660f, 700f, 600f, 100f);
            middleButton.OnClick.AddListener(() => middleClicks++);
        }));
        host.Engine.Input.AddDevice(mouse);
        host.Engine.Ads.PauseGameWhileFullScreen = true;
        host.Engine.Ads.SetAdverts(TestAdverts.Creatives, TestAdverts.Texts);
        host.Step();
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the host, the mouse and the
    /// counters are not shared between tests.
    /// </summary>
    public void Dispose() => host.Dispose();

    private AdService Ads => host.Engine.Ads;

    private AdOverlay Overlay => host.Engine.AdOverlay;

    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>A press and a release at window points, one frame each, through the frame loop as the mouse delivers them.</summary>
    private void Click(Vector2 press, Vector2? release = null)
    {
        // The pointer moves in a frame of its own, so it already rests on the target when the
        // press comes.
        mouse.Position = press;
        host.Step();
        mouse.Down = true;
        host.Step();
        // With a release point given, the pointer moves and the button goes up in the same frame,
        // as at the end of a drag.
        mouse.Position = release ?? press;
        mouse.Down = false;
        host.Step();
        // One more frame hands over the advert's callbacks, so the journal is complete when Click
        // returns.
        host.Step();
    }

    private (BannerView Banner, CallbackJournal Journal) Banner()
    {
        var journal = new CallbackJournal();
        var banner = new BannerView("banner", AdSize.Banner, AdPosition.Top);
        banner.OnAdClicked += journal.Record("clicked");
        banner.OnAdFullScreenContentOpened += journal.Record("opened");
        banner.OnAdFullScreenContentClosed += journal.Record("closed");
        banner.LoadAd(new AdRequest());
        host.Step();
        return (banner, journal);
    }

    private CallbackJournal ShowInterstitial()
    {
        var journal = new CallbackJournal();
        InterstitialAd? loaded = null;
        InterstitialAd.Load("unit", new AdRequest(), (ad, _) => loaded = ad);
        host.Step();
        // The handlers go on between the load and Show, so nothing that showing causes can be
        // missed.
        loaded!.OnAdClicked += journal.Record("clicked");
        loaded.OnAdFullScreenContentClosed += journal.Record("closed");
        loaded.Show();
        host.Step();
        // Guards the tests themselves: without an advert on screen, later checks that nothing was
        // clicked would prove nothing.
        Assert.NotNull(Ads.FullScreen);
        return journal;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(640, 360)]
    public void The_card_is_centred_in_any_window_with_its_parts_inside_it_top_to_bottom(int width, int height)
    {
        var layout = AdCardLayout.For(width, height);
        var card = layout.Card;

        // The tighter side decides the scale: 2560 by 1080 gives min(2, 1.5) = 1.5, and 800 by 600
        // gives min(0.625, 0.833) = 0.625.
        Assert.Equal(MathF.Min(width / 1280f, height / 720f), layout.Scale, 4);
        Assert.Equal(new Vector2(width, height) * 0.5f, card.Center);
        Assert.True(card.X >= 0 && card.Y >= 0 && card.XMax <= width && card.YMax <= height);
        // The slack of 0.01 absorbs float rounding where a part touches the card's edge.
        Assert.All([layout.Picture, layout.CloseButton, layout.Headline, layout.Body, layout.CallToAction], part => Assert.True(
            part.X >= card.X - 0.01f && part.XMax <= card.XMax + 0.01f && part.Y >= card.Y - 0.01f && part.YMax <= card.YMax + 0.01f, $"{part} is outside {card}"));
        Assert.True(layout.CloseButton.YMax <= layout.Picture.YMax && layout.CloseButton.X > layout.Picture.Center.X, "the close button is not in the picture's top-right");
        // Y grows downwards, so each part must end before the next one begins.
        Assert.True(layout.Picture.YMax <= layout.Headline.Y && layout.Headline.YMax <= layout.Body.Y && layout.Body.YMax <= layout.CallToAction.Y);
    }

    [Fact]
    public void At_1280_by_720_the_card_is_760_by_500_in_the_middle()
    {
        // Centred means (1280 - 760) / 2 = 260 from the left and (720 - 500) / 2 = 110 from the
        // top.
        Assert.Equal(new Rect(260f, 110f, 760f, 500f), AdCardLayout.For(1280, 720).Card);
    }

    [Fact]
    public void A_point_is_on_a_banner_only_inside_one_and_on_nothing_without_adverts()
    {
        Assert.Equal(default, Overlay.HitTest(new Vector2(640f, 25f), Screen));
        var (banner, _) = Banner();

        Assert.Equal(new AdOverlayHit(AdOverlayTarget.Banner, banner), Overlay.HitTest(new Vector2(640f, 25f), Screen));
        // HitTest takes the window size as an argument, so a larger window can be tried without
        // resizing the host. At its scale of 1.5 this point matches (640, 33) in the smaller one.
        Assert.Equal(new AdOverlayHit(AdOverlayTarget.Banner, banner), Overlay.HitTest(new Vector2(960f, 50f), Screen with { X = 1920f, Y = 1080f }));
        Assert.Equal(AdOverlayTarget.None, Overlay.HitTest(new Vector2(640f, 60f), Screen).Target);
        Assert.Equal(AdOverlayTarget.None, Overlay.HitTest(new Vector2(470f, 25f), Screen).Target);
        banner.Hide();
        Assert.Equal(AdOverlayTarget.None, Overlay.HitTest(new Vector2(640f, 25f), Screen).Target);
    }

    [Fact]
    public void A_full_screen_advert_covers_everything_and_its_close_button_counts_only_once_its_countdown_is_over()
    {
        // The banner is there to be outranked: its point (640, 25) must now give the backdrop.
        Banner();
        ShowInterstitial();
        var layout = AdCardLayout.For(1280, 720);

        Assert.Equal(AdOverlayTarget.Countdown, Overlay.HitTest(layout.CloseButton.Center, Screen).Target);
        Assert.Equal(AdOverlayTarget.Backdrop, Overlay.HitTest(new Vector2(640f, 25f), Screen).Target);
        Assert.Equal(AdOverlayTarget.Card, Overlay.HitTest(layout.Headline.Center, Screen).Target);
        Assert.Equal(AdOverlayTarget.CallToAction, Overlay.HitTest(layout.CallToAction.Center, Screen).Target);
        // The same point on the close button changes its answer through the passing of time alone.
        host.RunFor(AdService.CloseButtonDelaySeconds);

        Assert.Equal(AdOverlayTarget.CloseButton, Overlay.HitTest(layout.CloseButton.Center, Screen).Target);
    }

    [Fact]
    public void Clicking_the_close_button_closes_the_advert_once_the_button_shows()
    {
        var journal = ShowInterstitial();
        var close = AdCardLayout.For(1280, 720).CloseButton.Center;

        // This click falls within the countdown and must leave the advert up.
        Click(close);
        Assert.NotNull(Ads.FullScreen);
        host.RunFor(AdService.CloseButtonDelaySeconds);
        Click(close);

        Assert.Null(Ads.FullScreen);
        Assert.Equal(["closed"], journal.Names);
    }

    [Fact]
    public void A_press_and_release_on_the_close_button_inside_one_frame_closes_the_advert()
    {
        var journal = ShowInterstitial();
        host.RunFor(AdService.CloseButtonDelaySeconds);

        // Mouse.Poll sends both halves of this click in one frame while Down stays false, so
        // comparing the button's state between frames would miss it.
        mouse.QuickClick = AdCardLayout.For(1280, 720).CloseButton.Center;
        host.Step();
        // The advert's callbacks come on its own thread, handed over at the next frame.
        host.Step();

        Assert.Null(Ads.FullScreen);
        Assert.Equal(["closed"], journal.Names);
        Assert.Equal((0, 0), (topClicks, middleClicks));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_on_a_banner_opens_it_and_not_the_button_under_it()
    {
        var (_, journal) = Banner();

        // The point also lies on the top button, which is 120 high in the scene's space, so a
        // click that leaked through would be counted.
        mouse.QuickClick = new Vector2(640f, 25f);
        host.Step();
        host.Step();

        Assert.Equal(["clicked", "opened"], journal.Names);
        Assert.Equal(0, topClicks);
    }

    [Fact]
    public void Clicking_the_card_raises_its_clicked_event_only_when_pressed_and_released_on_it()
    {
        var journal = ShowInterstitial();
        var layout = AdCardLayout.For(1280, 720);

        Click(layout.CallToAction.Center);
        // Pressed on the card but released at (20, 20), outside it, since the card starts at (260,
        // 110). The single entry in the journal must come from the first click.
        Click(layout.Headline.Center, release: new Vector2(20f, 20f));

        Assert.Equal(["clicked"], journal.Names);
        Assert.NotNull(Ads.FullScreen);
    }

    [Fact]
    public void Clicking_the_call_to_action_of_an_advert_that_leads_somewhere_closes_it_and_hands_its_creative_to_the_game()
    {
        var linked = new HouseAdvert("Linked", "A line that leads somewhere.", System.Drawing.Color.Red, IconGlyph.Car, "car:1");
        // Set before the load, because a load picks its creative. With one advert in the list the
        // choice is certain.
        Ads.SetAdverts([linked], TestAdverts.Texts);
        var followed = new List<HouseAdvert>();
        Ads.OnCallToAction += advert => { lock (followed) { followed.Add(advert); } };
        var journal = ShowInterstitial();

        Click(AdCardLayout.For(1280, 720).CallToAction.Center);

        Assert.Null(Ads.FullScreen);
        Assert.Equal(["clicked", "closed"], journal.Names);
        Assert.Equal([linked], followed);
        Assert.Equal(0, middleClicks);
    }

    [Fact]
    public void Clicking_a_banner_opens_its_card_with_the_close_button_at_once()
    {
        var (_, journal) = Banner();

        Click(new Vector2(640f, 25f));
        // The advert is copied from the actual state, so what this compares is the format and the
        // countdown of zero.
        Assert.Equal(new FullScreenAdState(Ads.FullScreen!.Value.Advert, AdFormat.Banner, 0f), Ads.FullScreen);
        Click(AdCardLayout.For(1280, 720).CloseButton.Center);

        Assert.Equal(["clicked", "opened", "closed"], journal.Names);
        Assert.Null(Ads.FullScreen);
    }

    [Fact]
    public void The_interface_under_a_banner_hears_no_click_there_until_the_banner_hides()
    {
        var (banner, _) = Banner();

        Click(new Vector2(640f, 25f));
        host.RunFor(0.1f);
        // The click opened the banner's card, which has to go before the strip beneath it can be
        // tried again.
        Assert.True(Ads.Close());
        host.Step();
        Assert.Equal(0, topClicks);
        banner.Hide();
        // The same point now reaches the button, which shows that the banner had been what stopped
        // the first click.
        Click(new Vector2(640f, 25f));

        Assert.Equal(1, topClicks);
    }

    [Fact]
    public void The_interface_under_a_full_screen_advert_hears_neither_pointer_nor_keys()
    {
        // With the focus on the button, Enter would press it if keys got past the advert.
        host.Engine.UI.Focus(middleButton);
        ShowInterstitial();

        Click(new Vector2(640f, 500f));
        host.Input.Tap(Key.Enter);
        host.Step();
        Assert.Equal(0, middleClicks);
        host.RunFor(AdService.CloseButtonDelaySeconds);
        Click(AdCardLayout.For(1280, 720).CloseButton.Center);
        // Repeats the first click with the advert gone, to show that the point does hit the
        // button.
        Click(new Vector2(640f, 500f));

        Assert.Equal(1, middleClicks);
    }

    [Fact]
    public void A_test_click_on_an_interface_object_under_an_advert_says_it_is_covered()
    {
        Banner();

        // Clicking by name throws when an advert lies over the object, so a test cannot click the
        // advert by mistake.
        var error = Assert.Throws<InvalidOperationException>(() => host.Input.Click("Top Button"));

        Assert.Equal("'Top Button' cannot be clicked: it is covered by an advert.", error.Message);
    }

    [Fact]
    public void Hearing_the_pointer_over_a_banner_each_frame_allocates_nothing()
    {
        Banner();
        var overBanner = new Vector2(640f, 25f);
        // This first call stays outside the measurement, so one-time costs are not counted, and it
        // confirms that the overlay claims the pointer here.
        Assert.True(Overlay.Read(overBanner, down: false));

        var allocated = Allocations.OnThisThread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Overlay.Read(overBanner, down: false);
            }
        });

        Assert.Equal(0, allocated);
    }

    private sealed class Mouse : IInputDevice
    {
        /// <summary>
        /// Starts outside the window, so the pointer rests on nothing until a test moves it.
        /// </summary>
        public Vector2 Position { get; set; } = new(-100f, -100f);

        public bool Down { get; set; }

        /// <summary>Where the next frame gets a press and a release that both came since the last frame.</summary>
        public Vector2? QuickClick { get; set; }

        public void Poll(InputState state)
        {
            state.SetPointer(Position, 0f);
            // Used once and then cleared, so later frames do not repeat the click. Both halves
            // carry the click's own point, which may differ from Position.
            if (QuickClick is { } point)
            {
                state.PressPointer(PointerButton.Left, point);
                state.ReleasePointer(PointerButton.Left, point);
                QuickClick = null;
            }
            state.SetPointerButton(PointerButton.Left, Down);
        }
    }
}
