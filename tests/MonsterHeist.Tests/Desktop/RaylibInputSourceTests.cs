/*
 * Checks the mapping from game keys to raylib's keyboard keys, and the ELF reader that looks up
 * function offsets in raylib's Linux library. The reader runs on the real library where the build
 * has it, and on truncated or meaningless bytes, for which it must return an empty result without
 * throwing.
 */
using MonsterHeist.Desktop;
using Raylib_cs;
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Desktop;

public sealed class RaylibInputSourceTests
{
    [Fact]
    public void Every_game_key_has_its_own_keyboard_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var mapped = keys.Select(RaylibInputSource.ToRaylib).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Two game keys sharing a keyboard key would make the distinct count smaller.
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Zero, RaylibInputSource.ToRaylib(Key.Digit0));
        Assert.Equal(KeyboardKey.F11, RaylibInputSource.ToRaylib(Key.F11));
        Assert.Equal(KeyboardKey.Z, RaylibInputSource.ToRaylib(Key.Z));
    }

    [SkippableFact]
    public void The_window_librarys_own_symbol_table_lists_the_glfw_click_callback_setter()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(library), "raylib's Linux library is not part of this build");
        // The last name is not in the library, which shows that a name not found is left out of
        // the result.
        var wanted = new HashSet<string> { "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction" };

        var found = ElfSymbols.FindFunctions(File.ReadAllBytes(library), wanted);

        // Ordinal order puts capitals before small letters, so InitWindow comes first.
        Assert.Equal(["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.True(offset > 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(64)]
    [InlineData(4096)]
    public void A_cut_short_or_foreign_file_yields_no_symbols(int length)
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // Without the library, zero bytes of the same length stand in. A 64-bit ELF header is 64
        // bytes long, so that case has a whole header with nothing after it.
        var bytes = File.Exists(library) ? File.ReadAllBytes(library).Take(length).ToArray() : new byte[length];
        var wanted = new HashSet<string> { "InitWindow" };

        Assert.Empty(ElfSymbols.FindFunctions(bytes, wanted));
        Assert.Empty(ElfSymbols.FindFunctions(Enumerable.Repeat((byte)0xFF, length).ToArray(), wanted));
    }
}
