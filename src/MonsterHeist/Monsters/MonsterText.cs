using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>The info label above a monster: name, rarity, price and income per second.</summary>
public sealed class MonsterText : Component, INotifyLanguageChanged
{
    public UiText? nameText;

    public UiText? categoryText;

    public UiText? priceText;

    public UiText? incomeText;

    private Routine? categoryEffect;
    private Canvas? canvas;
    private Monster? monster;
    private Category? shownCategory;

    protected override void OnStart()
    {
        canvas = GetComponent<Canvas>();
        monster = GameObject.GetComponentInParent<Monster>();
    }

    /// <summary>
    /// The label of a monster being carried off, or the one the player is buying or selling, stays readable
    /// however many nearer labels crowd in front of it.
    /// </summary>
    protected override void OnFrame()
    {
        if (canvas == null || monster == null) return;
        canvas.KeepReadable = monster.isSealingNow || MonsterSellUI.Instance?.currentMonster == monster;
    }

    /// <summary>
    /// Writes a record into the label. The income shown carries the variant factor only, never the
    /// wallet's. A rarity effect started by an earlier fill is stopped first, so refilling never
    /// leaves two effects fighting over the colour.
    /// </summary>
    public void Show(MonsterData data, Component routineOwner)
    {
        if (nameText != null) nameText.Text = data.monsterName;
        if (categoryText != null)
        {
            categoryEffect?.Stop();
            shownCategory = data.category;
            categoryText.Text = Strings.Text(CategoryNames.Key(data.category));
            categoryEffect = CategoryColors.Apply(data.category, categoryText, routineOwner);
        }
        if (priceText != null) priceText.Text = StringManager.FormatMoney(data.price);
        if (incomeText != null) incomeText.Text = "+" + StringManager.FormatMoney(data.VariantIncomePerSecond) + "/s";
    }

    public void OnLanguageChanged()
    {
        if (categoryText != null && shownCategory is { } category) categoryText.Text = Strings.Text(CategoryNames.Key(category));
    }
}
