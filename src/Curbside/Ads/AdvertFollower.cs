using Curbside.Level;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Ads;
using Curbside.Platform.Timing;
using Curbside.UI;

namespace Curbside.Ads;

/// <summary>
/// Takes the player where a house advert's PLAY NOW leads. A car: the car selection, showing that
/// car. A level: started at once when it is open, as PLAY NOW promises; a locked one opens the level
/// selection, where the player sees it locked. From the driving scene the game goes home first, as
/// its home button does, and opens the destination in the menu; when the next level or a restart
/// is already on its way, that load goes ahead and the destination waits for the next menu.
/// It lives in the start scene for the whole run.
/// </summary>
public sealed class AdvertFollower : Behaviour
{
    private readonly List<BasePanel> panels = [];
    private HouseAdvertLink? pending;

    /// <summary>Where the last followed advert leads until the menu has opened it.</summary>
    public HouseAdvertLink? Pending => pending;

    private static CustomSceneManager? Loader => CustomSceneManager.instance;

    private static bool MenuIsUp => Loader?.currentScene == CustomSceneManager.MainMenu && MainMenu.Instance is not null;

    /// <summary>The advert whose call to action the player followed.</summary>
    public void Follow(HouseAdvert advert)
    {
        ArgumentNullException.ThrowIfNull(advert);
        if (!IsAlive || !HouseAdvertLink.TryParse(advert.Link, out var link))
        {
            return;
        }
        Log.Write($"House advert followed to {link}.");
        pending = link;
        if (MenuIsUp)
        {
            OpenPending();
        }
        else if (Loader?.currentScene == CustomSceneManager.ParkingScene && GameManager.Instance is { } manager)
        {
            manager.Home();
        }
    }

    protected override void Start()
    {
        var ads = Engine.Ads;
        ads.OnCallToAction += ads.OnMainThread<HouseAdvert>(Follow);
    }

    protected override void OnEnable() => CustomSceneManager.OnSceneLoaded += SceneLoaded;

    protected override void OnDisable() => CustomSceneManager.OnSceneLoaded -= SceneLoaded;

    private void SceneLoaded(string scene)
    {
        if (scene == CustomSceneManager.MainMenu && pending is not null)
        {
            StartSequence(OpenOnceTheMenuRuns());
        }
    }

    private IEnumerator<Wait> OpenOnceTheMenuRuns()
    {
        // The menu's panels take their first frame before anything opens over them.
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        if (MenuIsUp)
        {
            OpenPending();
        }
    }

    private void OpenPending()
    {
        if (pending is not { } link)
        {
            return;
        }
        pending = null;
        if (link.Kind == HouseAdvertKind.Car)
        {
            if (CarSelection.Instance is { } cars && link.Index >= 0 && link.Index < cars.cars.Length)
            {
                CloseMenuPanels();
                cars.OpenPanel();
                cars.SelectCar(link.Index);
            }
            return;
        }
        if (LevelSelection.Instance is { } levels && link.Index >= 0 && link.Index < levels.levelButtons.Length)
        {
            CloseMenuPanels();
            levels.OpenPanel();
            if (levels.CanStart(link.Index))
            {
                levels.SelectLevel(link.Index);
                levels.StartLevel();
            }
        }
    }

    /// <summary>Closes whatever the menu shows (the main menu, a panel, the wheel or the daily reward), as leaving it by its buttons would.</summary>
    private void CloseMenuPanels()
    {
        panels.Clear();
        Engine.Scenes.FindAll(panels);
        var menu = Engine.Scenes.GetLoadedScene(CustomSceneManager.MainMenu);
        foreach (var panel in panels)
        {
            if (panel.isActive && panel.SceneObject.Scene == menu)
            {
                panel.ClosePanel();
            }
        }
    }
}
