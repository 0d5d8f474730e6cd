namespace Curbside.Data;

/// <summary>What the player is told once about the save file.</summary>
public enum SaveNoticeKind
{
    /// <summary>The save file cannot be read nor kept aside: nothing is saved over it this run.</summary>
    CannotSave,

    /// <summary>The save file cannot be read; the game went back to the save before it.</summary>
    WentBackToPrevious,
}
