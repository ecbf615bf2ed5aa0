/*
 * Checks how CategoryColors.Apply paints a rarity label: a fixed colour and a null routine for the
 * first five rarities, an effect component and a running routine for Divine and Secret. Each test
 * opens its own scene, and Label supplies the two objects that Apply joins, the label to paint and
 * the component that owns the routine.
 */
using MonsterHeist.Effects;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public class CategoryColorsTests
{
    [Theory]
    [InlineData(Category.Common, 0x00, 0xA8, 0x28)]
    [InlineData(Category.Rare, 0x00, 0x83, 0xAB)]
    [InlineData(Category.Epic, 0x85, 0x00, 0xAA)]
    [InlineData(Category.Legendary, 0xFB, 0xFF, 0x00)]
    [InlineData(Category.Mythic, 0xF5, 0x00, 0x00)]
    public void The_first_five_rarities_are_written_in_their_colour(Category category, int r, int g, int b)
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        var (owner, label) = Label(scene);

        var routine = CategoryColors.Apply(category, label, owner);

        Assert.Null(routine);
        Assert.Equal(new Rgba(r / 255f, g / 255f, b / 255f), label.Color);
        Assert.Null(label.GameObject.GetComponent<RainbowText>());
        Assert.Null(label.GameObject.GetComponent<SecterText>());
    }

    [Theory]
    [InlineData(Category.Divine, typeof(RainbowText), 1f, 0f, 0f)]
    [InlineData(Category.Secret, typeof(SecterText), 0.5f, 0.5f, 0.5f)]
    public void Divine_and_secret_get_their_effect_run_as_the_callers_routine(Category category, Type effect, float r, float g, float b)
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        var (owner, label) = Label(scene);
        // Blue is neither expected start colour, so the colour check passes only if the effect has
        // really written to the label.
        label.Color = Rgba.Blue;

        var routine = CategoryColors.Apply(category, label, owner);

        // The effect's first step runs as it starts: hue 0 for the rainbow, the grey of game time 0 for the pulse.
        Assert.Equal(new Rgba(r, g, b), label.Color);
        Assert.Single(label.GameObject.Components, c => c.GetType() == effect);
        Assert.NotNull(routine);
        // The routine belongs to the caller's component and not to the label, so its life follows
        // the owner.
        Assert.Same(owner, routine!.Owner);
    }

    [Fact]
    public void Refilling_a_divine_label_keeps_one_effect_component()
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        var (owner, label) = Label(scene);
        var info = label.GameObject.AddComponent<MonsterText>();
        info.categoryText = label;
        var divine = new MonsterData { monsterName = "Halo", category = Category.Divine };

        // The second Show meets a label that already carries RainbowText, and must not add another
        // beside it.
        info.Show(divine, owner);
        info.Show(divine, owner);

        Assert.Single(label.GameObject.GetComponents<RainbowText>());
        Assert.Equal("Divine", label.Text);
    }

    /// <summary>
    /// Owner and label sit on separate objects, so a routine started on the wrong one can be told
    /// apart. The Animator only serves as some component to own it.
    /// </summary>
    private static (Component owner, UiText label) Label(Scene scene)
    {
        var owner = scene.Create("Owner").AddComponent<Animator>();
        var label = scene.Create("Category").AddComponent<UiText>();
        return (owner, label);
    }
}
