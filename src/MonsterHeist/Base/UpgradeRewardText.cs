using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>
/// The line that tells what the next level brings ("+$5K  •  income ×1.5  •  barrier +10 s  •  more
/// slots"), put together from one text per part, so each part is said in the language of the moment.
/// </summary>
public sealed class UpgradeRewardText : Component, INotifyLanguageChanged
{
    public const string Separator = "  •  ";

    public UiText? text;

    /// <summary>What the level grants; none says only the slots, if any.</summary>
    public UpgradeReward? reward;

    /// <summary>Whether the level opens more slots on the base.</summary>
    public bool moreSlots;

    public void OnLanguageChanged() => Refresh();

    public void Refresh()
    {
        if (text != null) text.Text = Line(Strings, reward, moreSlots);
    }

    private static string Line(StringTable strings, UpgradeReward? reward, bool moreSlots)
    {
        var parts = new List<string>();
        if (reward != null)
        {
            parts.Add("+" + StringManager.FormatMoney(reward.Coins));
            parts.Add(strings.Format(TextKeys.UpgradeRewardIncome, reward.Multi.ToString("0.##", CultureInfo.InvariantCulture)));
            if (reward.BarrierSeconds > 0) parts.Add(strings.Format(TextKeys.UpgradeRewardBarrier, reward.BarrierSeconds));
        }
        if (moreSlots) parts.Add(strings.Text(TextKeys.UpgradeRewardSlots));
        return string.Join(Separator, parts);
    }
}
