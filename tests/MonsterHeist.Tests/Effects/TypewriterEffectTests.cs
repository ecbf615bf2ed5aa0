/*
 * Checks that a text is typed out one character per delay, starting with the first at once, and
 * that hiding and showing the object begins it again.
 */
using MonsterHeist.Effects;
using MonsterHeist.Tests.Core;
using MonsterHeist.Engine.Ui;
using MonsterHeist.Ui;

namespace MonsterHeist.Tests.Effects;

[Collection("Scenes")]
public sealed class TypewriterEffectTests
{
    [Fact]
    public void Types_one_character_per_delay_and_starts_over_when_shown_again()
    {
        UiText text = null!;
        using var t = TestGame.WithScene(s =>
        {
            var o = s.Create("Hint");
            text = o.AddComponent<UiText>();
            text.Text = "old";
            var typewriter = o.AddComponent<TypewriterEffect>();
            typewriter.fullText = "你好ok";
            typewriter.delay = 0.25f;
        });
        // The first character replaces the old text before any frame has run.
        Assert.Equal("你", text.Text);
        t.RunFrameOf(0f);
        t.RunSeconds(0.25f);
        Assert.Equal("你好", text.Text);

        text.GameObject.SetActive(false);
        text.GameObject.SetActive(true);
        Assert.Equal("你", text.Text);
        // Two delays of 0.25 add two characters to the first one, giving three of the four.
        t.RunSeconds(0.5f);
        Assert.Equal("你好o", text.Text);
        // Far more time than needed passes, so typing must also stop at the full text.
        t.RunSeconds(2f);
        Assert.Equal("你好ok", text.Text);
    }
}
