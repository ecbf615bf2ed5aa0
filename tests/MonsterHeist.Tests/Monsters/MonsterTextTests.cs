/*
 * Covers the label above a monster: the texts that Show writes from a MonsterData record, and the
 * canvas flag that keeps the label readable while the monster is carried. The text tests wire a
 * bare label by hand through the Label helper and call Show directly. The carrying test builds a
 * monster with a world canvas as its child and runs a frame after each change before it reads the
 * flag.
 */
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public class MonsterTextTests
{
    /// <summary>
    /// The variant multiplies the income by 1, 2, 3 or 5, so 10 on a Blood monster reads +$50/s,
    /// while the price of 300 is shown unmultiplied. An income of zero still prints a line.
    /// </summary>
    [Theory]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Default, 10, "+$10/s")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Golden, 10, "+$20/s")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Diamond, 10, "+$30/s")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Blood, 10, "+$50/s")]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Blood, 0, "+$0/s")]
    public void The_label_shows_income_with_the_variant_factor_and_the_plain_price(MonsterCategoryDefaultGoldDiamondBlood variant, long income, string incomeText)
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        var info = Label(scene);
        var data = new MonsterData
        {
            monsterName = "Snortlet",
            category = Category.Rare,
            monsterCategoryDGDB = variant,
            price = 300,
            passiveIncomePerSecond = income,
        };

        info.Show(data, info);

        Assert.Equal("Snortlet", info.nameText!.Text);
        Assert.Equal("Rare", info.categoryText!.Text);
        Assert.Equal(new Rgba(0, 0x83 / 255f, 0xAB / 255f), info.categoryText.Color);
        Assert.Equal("$300", info.priceText!.Text);
        Assert.Equal(incomeText, info.incomeText!.Text);
    }

    [Fact]
    public void A_label_with_missing_texts_fills_those_it_has()
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        var info = Label(scene);
        // Two of the four text fields are emptied, so Show has to skip them without throwing and
        // still fill the rest.
        info.categoryText = null;
        info.priceText = null;

        info.Show(new MonsterData { monsterName = "Blip", passiveIncomePerSecond = 3 }, info);

        Assert.Equal("Blip", info.nameText!.Text);
        Assert.Equal("+$3/s", info.incomeText!.Text);
    }

    [Fact]
    public void The_label_of_a_monster_being_carried_off_stays_readable_however_crowded_and_only_meanwhile()
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        var (monster, canvas) = scene.Build(() =>
        {
            var root = scene.Create("Snortlet");
            // The label is a child of the monster and carries the name the templates use for it.
            var label = scene.Create(MonsterTemplates.LabelName, root);
            var c = label.AddComponent<Canvas>();
            c.Mode = CanvasMode.World;
            label.AddComponent<MonsterText>();
            return (root.AddComponent<Monster>(), c);
        });
        // This frame sets the baseline: a monster nobody carries leaves the flag off.
        game.Run(1);
        Assert.False(canvas.KeepReadable);

        new TestHome().CarriedOff(monster);
        game.Run(1);
        Assert.True(canvas.KeepReadable);

        // Putting the monster back has to clear the flag again, or the label would stay readable
        // for good.
        monster.PutBack();
        game.Run(1);
        Assert.False(canvas.KeepReadable);
    }

    /// <summary>
    /// Builds a label with all four texts present; a test that needs gaps sets fields to null
    /// afterwards.
    /// </summary>
    private static MonsterText Label(Scene scene)
    {
        var label = scene.Create("Label");
        var info = label.AddComponent<MonsterText>();
        info.nameText = scene.Create("Name", label).AddComponent<UiText>();
        info.categoryText = scene.Create("Category", label).AddComponent<UiText>();
        info.priceText = scene.Create("Price", label).AddComponent<UiText>();
        info.incomeText = scene.Create("Income", label).AddComponent<UiText>();
        return info;
    }
}
