using Curbside.Level.Courses;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Localization;
using Curbside.UI;

namespace Curbside.Data;

/// <summary>
/// Reads the content the start scene needs once on another thread, while the game boots, so that
/// the serializer's knowledge of each content type, the save format's code and the reading code
/// are ready when the boot reads the files for real. What it reads is dropped: the game's own
/// reads stay the ones that count, and report any fault.
/// </summary>
public static class StartupReadAhead
{
    /// <summary>Starts reading on the thread pool; the task ends without a fault whatever the files hold.</summary>
    public static Task Begin(string contentDirectory) => Task.Run(() => Read(contentDirectory));

    private static void Read(string contentDirectory)
    {
        using var log = new GameLog(null, echoToConsole: false, capture: false);
        var resources = new ResourceLoader(contentDirectory, log);
        // One string table gets the reading of them all ready; the boot reads only the ones it shows.
        Localizer.ReadAhead(resources, InterfaceLanguages.Folder, [InterfaceLanguages.Codes[0]]);
        try
        {
            // In the order the boot reads them, so that this stays ahead of it.
            var defaults = resources.Read<SaveDefaults>(SaveDefaults.File);
            var cars = resources.Read<CarTable>(CarTable.File);
            var levels = resources.Read<LevelsResources>(ResourceLoader.ResourcesFolder + "/levelResources.json");
            // The save file's writer and reader, which the data handler runs on its default record first.
            GameDataFormat.Read(GameDataFormat.Write(DefaultRecord.Build(defaults, cars, levels)));
            resources.Read<Statics>(ResourceLoader.ResourcesFolder + "/Statics.json");
            resources.Read<Course>(CourseLibrary.FileOf(0));
        }
#pragma warning disable CA1031 // Only a warm-up: the boot reads the same files and reports what is wrong with them.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
