using System.Runtime.InteropServices;
using Platform.Engine.Window;
using Raylib_cs;

namespace Platform.Tests.Window;

/// <summary>
/// The look-up that lets the window hear every mouse press and release: a private function of the shipped raylib
/// library found from its own symbol table, checked against what the system's loader says for exported ones.
/// </summary>
public class NativeMouseHookTests
{
    private static IntPtr Export(string rName)
    {
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library));
        return NativeLibrary.GetExport(library, rName);
    }

    [Fact]
    public void A_function_found_through_the_symbol_table_is_where_the_loader_put_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        var init = Export("InitWindow");
        Assert.Equal(Export("IsWindowReady"), ElfLocalSymbols.Find(init, "InitWindow", "IsWindowReady"));
        Assert.NotEqual(IntPtr.Zero, ElfLocalSymbols.Find(init, "InitWindow", "glfwSetMouseButtonCallback"));
        Assert.Equal(IntPtr.Zero, ElfLocalSymbols.Find(init, "InitWindow", "noSuchFunction"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(4096)]
    public void An_image_that_is_not_a_whole_elf_library_answers_nothing(int nLength)
    {
        var rBytes = new byte[nLength];
        if (nLength >= 6) { rBytes[0] = 0x7F; rBytes[1] = (byte)'E'; rBytes[2] = (byte)'L'; rBytes[3] = (byte)'F'; rBytes[4] = 2; rBytes[5] = 1; }
        // Section table pointing past the end.
        if (nLength >= 64) { rBytes[0x28] = 0xFF; rBytes[0x3C] = 3; rBytes[0x3A] = 64; }
        Assert.Null(ElfLocalSymbols.FunctionValues(rBytes, "InitWindow", "glfwSetMouseButtonCallback"));
    }

    [Fact]
    public void Without_an_open_window_the_hook_is_not_placed()
    {
        Assert.False(GlfwMouseButtonHook.TryInstall((_, _, _) => { }));
    }
}
