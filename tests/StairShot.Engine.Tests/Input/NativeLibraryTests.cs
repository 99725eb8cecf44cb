/*
 * Looks up a GLFW function by name in the bytes of the shipped Linux library, and skips itself on
 * other systems or when the library is absent.
 */
using StairShot.Engine.Backend.Raylib;

namespace StairShot.Engine.Tests.Input;

public class NativeLibraryTests
{
    /// <summary>Quick mouse taps depend on finding the windowing layer's callback setter in the shipped native library.</summary>
    [SkippableFact]
    public void The_shipped_native_library_names_the_mouse_button_callback_setter()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the symbol table is read on Linux only");
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(lib), "no linux-x64 native library next to the tests");
        var bytes = File.ReadAllBytes(lib);
        Assert.NotNull(MouseButtonEvents.FindFunction(bytes, "glfwSetMouseButtonCallback"));
        Assert.Null(MouseButtonEvents.FindFunction(bytes, "glfwNoSuchFunction"));
        // 128 zero bytes hold no symbol table at all, and the lookup must answer null rather than
        // throw.
        Assert.Null(MouseButtonEvents.FindFunction(new byte[128], "glfwSetMouseButtonCallback"));
    }
}
