using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;

namespace Curbside.Records;

/// <summary>On the main menu: the stars won over all levels, of the three each level has.</summary>
public sealed class StarTotal : Behaviour
{
    public Label? totalText;

    protected override void Start()
    {
        var levelCount = LevelsResources.Instance?.levels.Length ?? 0;
        totalText?.Localize(RecordTexts.StarTotal, RecordStore.Current.StarsOver(levelCount), levelCount * 3);
    }
}
