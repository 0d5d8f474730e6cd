namespace Curbside.Data;

/// <summary>
/// All of the player's progress and settings, saved whole as one file. Field names and their order
/// are the member names and order of the save file.
/// </summary>
public sealed class GameData
{
    public float version;
    public int selectedCarIndex;
    public int selectedLevelIndex;
    public int selectedLanguage;
    public bool gameInit;
    public bool didRating;
    public int currentwheelPrize;
    public PlayerData player;
    public CarData[]? cars;
    public GameSettings gameSettings;
    public LevelData[]? levels;
    public bool isMusic;
    public bool isSound;
    public bool isRace;

    public GameData()
    {
        selectedCarIndex = 0;
        selectedLevelIndex = 0;
        gameSettings = new GameSettings();
        player = new PlayerData();
    }
}
