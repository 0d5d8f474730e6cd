namespace Curbside.Platform.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearMode
{
    /// <summary>The sky gradient of <see cref="Lighting"/>.</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Nothing: it draws over what earlier cameras drew.</summary>
    Nothing,
}
