namespace Curbside.UI;

/// <summary>The driving screen as the sound manager's gas switch needs it; found in the loaded scenes.</summary>
public interface IGasControl
{
    /// <summary>Shows the gradual gas control in race mode and the plain one otherwise.</summary>
    void HandleGAS();
}
