/*
 * Binds GL functions through source-generated P/Invoke stubs that name a library, "HearthGL",
 * which exists only as a key in this class. The static constructor registers `Resolve`, and the
 * runtime calls it when a stub first needs its library, so the same declarations serve each
 * platform. Callers pass the constants to the stubs or to the two small getters over them. The
 * class stores nothing itself: what a stub sets stays in the current GL context, which Raylib
 * draws with too, until something sets it again.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Hearth.Desktop.Gl;

/// <summary>
/// The few OpenGL calls that Raylib does not wrap: stencil state, the depth compare, indexed draws with 32-bit
/// indices, and the renderer's name. All are OpenGL 1.1 entry points, which every platform's GL library exports directly.
/// </summary>
/// <remarks>Valid only on the thread whose GL context is current (the window's thread), after the window opened.</remarks>
internal static partial class GlNative
{
    /// <summary>
    /// These eight serve both `StencilFunc` and `DepthFunc`.
    /// </summary>
    public const int Never = 0x0200;
    public const int Less = 0x0201;
    public const int Equal = 0x0202;
    public const int LessOrEqual = 0x0203;
    public const int Greater = 0x0204;
    public const int NotEqual = 0x0205;
    public const int GreaterOrEqual = 0x0206;
    public const int Always = 0x0207;

    public const int Keep = 0x1E00;
    public const int Replace = 0x1E01;

    public const int StencilTest = 0x0B90;
    public const int DepthTest = 0x0B71;
    public const int CullFace = 0x0B44;
    public const int Blend = 0x0BE2;

    public const int Clockwise = 0x0900;
    public const int CounterClockwise = 0x0901;
    public const int Front = 0x0404;
    public const int Back = 0x0405;

    public const int Triangles = 0x0004;
    public const int UnsignedInt = 0x1405;
    public const int StencilBits = 0x0D57;
    public const int Renderer = 0x1F01;

    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int StencilBufferBit = 0x0400;

    /// <summary>
    /// Must be the exact name `Resolve` compares with; it is not a file on disk.
    /// </summary>
    private const string Library = "HearthGL";

    /// <summary>
    /// Runs before the first stub call. The runtime accepts one resolver per assembly and throws on
    /// a second registration, so another library that needs mapping has to be added to `Resolve`.
    /// </summary>
    static GlNative()
    {
        NativeLibrary.SetDllImportResolver(typeof(GlNative).Assembly, Resolve);
    }

    /// <summary>
    /// One renderbuffer of this format, 24 depth and 8 stencil bits a pixel, fills both roles
    /// through the combined attachment point.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int RenderbufferTarget = 0x8D41;
    public const int Depth24Stencil8 = 0x88F0;
    public const int DepthStencilAttachment = 0x821A;

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    public static unsafe partial void GenRenderbuffers(int count, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(int target, uint id);

    [LibraryImport(Library, EntryPoint = "glRenderbufferStorage")]
    public static partial void RenderbufferStorage(int target, int format, int width, int height);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint id);

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(int capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(int capability);

    /// <summary>
    /// A pixel passes when `(reference &amp; mask) func (stored &amp; mask)` holds, the reference
    /// on the left: `Greater` with reference 1 passes where 0 is stored.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(int func, int reference, uint mask);

    /// <summary>
    /// `Replace` writes the reference last given to `StencilFunc`.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(int stencilFail, int depthFail, int depthPass);

    [LibraryImport(Library, EntryPoint = "glStencilMask")]
    public static partial void StencilMask(uint mask);

    [LibraryImport(Library, EntryPoint = "glClearStencil")]
    public static partial void ClearStencil(int value);

    /// <summary>
    /// Takes the buffer bits or-ed together, colour and depth being 0x4100. The colour, depth and
    /// stencil write masks limit clearing too, so a mask left off keeps that buffer's old content.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(int mask);

    [LibraryImport(Library, EntryPoint = "glDepthFunc")]
    public static partial void DepthFunc(int func);

    /// <summary>
    /// GL's boolean is one byte, hence U1 rather than the four-byte Windows BOOL.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glDepthMask")]
    public static partial void DepthMask([MarshalAs(UnmanagedType.U1)] bool write);

    [LibraryImport(Library, EntryPoint = "glColorMask")]
    public static partial void ColorMask([MarshalAs(UnmanagedType.U1)] bool r, [MarshalAs(UnmanagedType.U1)] bool g, [MarshalAs(UnmanagedType.U1)] bool b, [MarshalAs(UnmanagedType.U1)] bool a);

    [LibraryImport(Library, EntryPoint = "glFrontFace")]
    public static partial void FrontFace(int mode);

    /// <summary>
    /// Named apart from `glCullFace` because the `CullFace` constant holds that name; it has an
    /// effect only while that capability is enabled.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glCullFace")]
    public static partial void CullFaceMode(int mode);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static unsafe partial void GetIntegerv(int name, int* value);

    /// <summary>
    /// Returned as a raw pointer because GL owns the string: marshalling it as a `string` would
    /// free that memory.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial nint GetString(int name);

    /// <summary>
    /// `count` is indices, not triangles. With an element buffer bound, `offset` is in bytes:
    /// starting at 32-bit index 36 means 144.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glDrawElements")]
    public static partial void DrawElements(int mode, int count, int type, nint offset);

    /// <summary>A GL string such as <see cref="Renderer"/>, or null when the context does not give one.</summary>
    public static string? GetText(int name) => System.Runtime.InteropServices.Marshal.PtrToStringUTF8(GetString(name));

    /// <summary>
    /// Gives -1 when GL rejects the name, since a failed query leaves the value untouched. Ask only
    /// for single-value names; one that returns several would write past the local.
    /// </summary>
    public static unsafe int GetInteger(int name)
    {
        int value = -1;
        GetIntegerv(name, &value);
        return value;
    }

    /// <summary>
    /// Maps the engine's depth-compare numbers (1 never ... 8 always) to GL; anything else compares less-or-equal, the
    /// ordinary opaque test.
    /// </summary>
    public static int DepthCompare(float engineNumber) => (int)MathF.Round(engineNumber) switch
    {
        1 => Never,
        2 => Less,
        3 => Equal,
        4 => LessOrEqual,
        5 => Greater,
        6 => NotEqual,
        7 => GreaterOrEqual,
        8 => Always,
        _ => LessOrEqual,
    };

    /// <summary>
    /// Called for this assembly's other imports as well, such as the X library's; zero hands those
    /// back to the runtime's normal search.
    /// </summary>
    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library)
        {
            return 0;
        }
        string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        // The first name that loads wins, so order is preference.
        foreach (string candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, out nint handle))
            {
                return handle;
            }
        }
        throw new DllNotFoundException($"No OpenGL library found (tried {string.Join(", ", candidates)}).");
    }
}
