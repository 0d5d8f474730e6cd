namespace Curbside.Platform.Input;

/// <summary>A source of input that writes what it sees into the frame's <see cref="InputState"/>.</summary>
public interface IInputDevice
{
    void Poll(InputState state);
}
