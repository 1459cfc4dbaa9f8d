using System.Runtime.InteropServices;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The few OpenGL calls the library does not wrap, found through the system's OpenGL loader once a context is current:
/// what a multisampled drawing target needs, the number of samples the window's own framebuffer takes, and how a
/// texture's channels are read.
/// </summary>
internal static unsafe partial class GlFunctions
{
    public const uint Renderbuffer = 0x8D41;
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint Rgba8 = 0x8058;
    public const int ColorBufferBit = 0x4000;
    private const uint Samples = 0x80A9;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static bool _loaded;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<uint, int*, void> _getIntegerv;
    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    private static delegate* unmanaged<uint, uint, int*, void> _texParameteriv;

    /// <summary>Whether every multisampling call was found; false on a system whose loader is not one this knows.</summary>
    public static bool Available
    {
        get
        {
            EnsureLoaded();
            return _genRenderbuffers != null && _deleteRenderbuffers != null && _bindRenderbuffer != null &&
                _renderbufferStorageMultisample != null && _framebufferRenderbuffer != null && _getIntegerv != null;
        }
    }

    /// <summary>The samples per pixel of the framebuffer bound for drawing; 0 when it is not multisampled.</summary>
    public static int BoundSamples()
    {
        var samples = 0;
        _getIntegerv(Samples, &samples);
        return samples;
    }

    public static uint MakeMultisampledColor(int samples, int width, int height)
    {
        uint buffer;
        _genRenderbuffers(1, &buffer);
        _bindRenderbuffer(Renderbuffer, buffer);
        _renderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        return buffer;
    }

    /// <summary>
    /// Makes a one-channel texture read as white with its channel as alpha; false, changing nothing, where the calls
    /// are missing.
    /// </summary>
    public static bool ReadRedAsAlpha(uint texture)
    {
        EnsureLoaded();
        if (_bindTexture == null || _texParameteriv == null)
        {
            return false;
        }

        var swizzle = stackalloc int[] { One, One, One, Red };
        _bindTexture(Texture2D, texture);
        _texParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        _bindTexture(Texture2D, 0);
        return true;
    }

    public static void AttachColor(uint renderbuffer) => _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, renderbuffer);

    public static void DeleteRenderbuffer(uint renderbuffer) => _deleteRenderbuffers(1, &renderbuffer);

    /// <summary>The library exports this with its real signature; its wrapper declares it with none.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int sourceX, int sourceY, int sourceWidth, int sourceHeight, int destinationX, int destinationY, int destinationWidth, int destinationHeight, int bufferMask);

    [LibraryImport("raylib", EntryPoint = "rlBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    private static void EnsureLoaded()
    {
        if (!_loaded)
        {
            _loaded = true;
            Load();
        }
    }

    private static void Load()
    {
        var find = Finder();
        if (find is null)
        {
            return;
        }

        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)find("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)find("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)find("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)find("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)find("glFramebufferRenderbuffer");
        _getIntegerv = (delegate* unmanaged<uint, int*, void>)find("glGetIntegerv");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)find("glBindTexture");
        _texParameteriv = (delegate* unmanaged<uint, uint, int*, void>)find("glTexParameteriv");
    }

    /// <summary>Looks a function up the way each system's OpenGL hands them out; null where none is found.</summary>
    private static Func<string, nint>? Finder()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var lookup))
            {
                return null;
            }

            var getProcAddress = (delegate* unmanaged<byte*, nint>)lookup;
            return name => Lookup(getProcAddress, name);
        }

        if (OperatingSystem.IsWindows())
        {
            if (!NativeLibrary.TryLoad("opengl32.dll", out var gl) || !NativeLibrary.TryGetExport(gl, "wglGetProcAddress", out var lookup))
            {
                return null;
            }

            var getProcAddress = (delegate* unmanaged<byte*, nint>)lookup;
            // Functions from OpenGL 1.1, such as glGetIntegerv, come from the library itself, not from its lookup.
            return name => NativeLibrary.TryGetExport(gl, name, out var direct) ? direct : Lookup(getProcAddress, name);
        }

        if (OperatingSystem.IsMacOS() && NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var framework))
        {
            return name => NativeLibrary.TryGetExport(framework, name, out var address) ? address : 0;
        }

        return null;
    }

    private static nint Lookup(delegate* unmanaged<byte*, nint> getProcAddress, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
        {
            return getProcAddress(text);
        }
    }
}
