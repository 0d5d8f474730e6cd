namespace Curbside.Platform.Rendering;

/// <summary>A component on a camera's object that is called just before that camera renders.</summary>
public interface IPreRenderHandler
{
    void OnPreRender();
}
