using Hearth.Core;
using Hearth.Desktop.Hosting;

namespace Hearth.Tests.Desktop;

/// <summary>The options a window test starts from; a test that needs another size or sound changes them with <c>with</c>.</summary>
public static class WindowOptions
{
    /// <summary>
    /// A fixed frame time (so pictures repeat), no vertical sync or anti-aliasing (nothing to wait for, the same
    /// pixels on every machine), no sound, handler faults rethrown, nothing on the console.
    /// </summary>
    public static DesktopOptions For(string dataFolder, SceneDefinition[] buildList) => new()
    {
        BuildList = buildList,
        DataFolder = dataFolder,
        FixedFrameTime = 1f / 60f,
        VSync = false,
        Antialiasing = false,
        Audio = false,
        RethrowHandlerFaults = true,
        LogToConsole = false,
    };
}
