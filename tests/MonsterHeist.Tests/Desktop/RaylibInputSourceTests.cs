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
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Zero, RaylibInputSource.ToRaylib(Key.Digit0));
        Assert.Equal(KeyboardKey.F11, RaylibInputSource.ToRaylib(Key.F11));
        Assert.Equal(KeyboardKey.Z, RaylibInputSource.ToRaylib(Key.Z));
    }
}
