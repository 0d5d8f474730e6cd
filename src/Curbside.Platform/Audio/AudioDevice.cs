using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Platform.Audio;

/// <summary>
/// The sound card through Raylib: one stereo float stream whose callback, on the device's own
/// thread, asks the voice mixer for samples. A stalled frame (a scene loading) therefore never
/// starves the sound.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;
    private const int Channels = 2;

    /// <summary>Frames the device asks for at a time: about 23 ms.</summary>
    private const int BufferFrames = 1024;

    // The callback has no user data, so the mixer it feeds from lives here; one device per process.
    private static VoiceMixer? feeding;

    private AudioStream stream;
    private bool closed;

    private AudioDevice(AudioStream stream) => this.stream = stream;

    /// <summary>
    /// Opens the default output device and starts the stream; null when there is none, which the
    /// caller says once: the sound library's own complaints while it looks are kept off the console.
    /// </summary>
    public static AudioDevice? Open(VoiceMixer voices)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaErrorHandler.Quietly(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Volatile.Write(ref feeding, voices);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new AudioDevice(stream);
    }

    /// <summary>Stops the stream before the device closes, so the callback never runs against a closed engine.</summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Volatile.Write(ref feeding, null);
        Raylib.CloseAudioDevice();
        stream = default;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        try
        {
            if (Volatile.Read(ref feeding) is { } voices)
            {
                voices.Render(output, SampleRate);
            }
            else
            {
                output.Clear();
            }
        }
#pragma warning disable CA1031 // An exception must not cross into the native audio thread; silence instead.
        catch (Exception)
#pragma warning restore CA1031
        {
            output.Clear();
        }
    }
}
