using System.Runtime.InteropServices;

namespace Otagh.Engine.Backend.Pulse;

/// <summary>The PulseAudio client library's blocking playback calls (PipeWire serves the same protocol).</summary>
internal static partial class PulseSimple
{
    public const string Library = "libpulse-simple.so.0";
    private const string CoreLibrary = "libpulse.so.0";
    private const int Playback = 1;
    private const int Float32LittleEndian = 5;
    private const uint Default = uint.MaxValue;

    /// <summary>
    /// A playback stream of mono floats at <paramref name="rate"/> on the default server and sink; 0 with the server's
    /// error code (see <see cref="Describe"/>) when none answers. The code, not its text, so asking again every second allocates nothing.
    /// </summary>
    public static nint Open(string client, string stream, int rate, int bufferedFrames, out int error)
    {
        var format = new SampleSpec { Format = Float32LittleEndian, Rate = (uint)rate, Channels = 1 };
        var bytes = (uint)(bufferedFrames * sizeof(float));
        var buffer = new BufferAttributes { MaxLength = Default, TargetLength = bytes, Prebuffer = Default, MinimumRequest = Default, FragmentSize = Default };
        return pa_simple_new(null, client, Playback, null, stream, in format, 0, in buffer, out error);
    }

    /// <summary>Plays <paramref name="samples"/>, waiting while the server's buffer is full; false with the reason once the server is gone.</summary>
    public static unsafe bool Write(nint handle, ReadOnlySpan<float> samples, out string? reason)
    {
        int error;
        int result;
        fixed (float* data = samples)
        {
            result = pa_simple_write(handle, data, (nuint)(samples.Length * sizeof(float)), out error);
        }

        reason = result < 0 ? Describe(error) : null;
        return result >= 0;
    }

    public static void Close(nint handle) => pa_simple_free(handle);

    public static string Describe(int error)
    {
        try
        {
            return Marshal.PtrToStringUTF8(pa_strerror(error)) ?? $"error {error}";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"error {error}";
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint pa_simple_new(string? server, string name, int direction, string? device, string streamName, in SampleSpec format, nint channelMap, in BufferAttributes attributes, out int error);

    [LibraryImport(Library)]
    private static unsafe partial int pa_simple_write(nint handle, void* data, nuint bytes, out int error);

    [LibraryImport(Library)]
    private static partial void pa_simple_free(nint handle);

    [LibraryImport(CoreLibrary)]
    private static partial nint pa_strerror(int error);

    [StructLayout(LayoutKind.Sequential)]
    private struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttributes
    {
        public uint MaxLength;
        public uint TargetLength;
        public uint Prebuffer;
        public uint MinimumRequest;
        public uint FragmentSize;
    }
}
