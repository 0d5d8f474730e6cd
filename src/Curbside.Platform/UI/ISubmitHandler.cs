namespace Curbside.Platform.UI;

/// <summary>Enter, Space or the gamepad's A button was pressed while this object has the focus.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
