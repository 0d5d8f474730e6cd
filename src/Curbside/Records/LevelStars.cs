using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Records;

/// <summary>On the level selection: each level tile's three stars show the most its level has been won with.</summary>
public sealed class LevelStars : Behaviour
{
    /// <summary>The star icons of tile i, left to right.</summary>
    public Image[][] tiles = [];

    public void Refresh()
    {
        var records = RecordStore.Current;
        for (var i = 0; i < tiles.Length; i++)
        {
            StarStrip.Show(tiles[i], records.StarsOf(i));
        }
    }

    protected override void Start() => Refresh();
}
