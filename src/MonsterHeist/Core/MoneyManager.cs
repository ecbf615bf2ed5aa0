using System.Globalization;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Core;

/// <summary>Grants coins as a reward and shows the reward pop-up with an icon sized by the amount.</summary>
public sealed class MoneyManager : Component
{
    public static MoneyManager? Instance { get; private set; }

    public GameObject?[] plusCoinsImage = new GameObject?[6];
    public GameObject? plusCoinPanel;
    public UiText? plusCoinText;
    public GameObject? rewardPanel;
    public AudioSource? audioSource;
    public AudioClip? vayClip;
    public bool isSoundShowCoinsReward;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Index of the reward icon, from the smallest (0) to the largest (5).</summary>
    public static int IconIndex(int value) => value switch
    {
        > 124999999 => 5,
        > 24999999 => 4,
        > 4999999 => 3,
        > 999999 => 2,
        > 199999 => 1,
        _ => 0,
    };

    /// <summary>Adds the coins and fills the pop-up. <paramref name="isWait"/> has no effect: nothing waits, and the game's callers all pass false.</summary>
    public void PlusCoins(int value, bool isShow, bool isWait, bool isSound)
    {
        if (Money.I is not { } wallet)
        {
            Log.Error("Нет кошелька, награда не начислена");
            return;
        }
        wallet.Add(value);
        Log.Write(string.Format(CultureInfo.InvariantCulture, "🎁 Награда: +{0} монет, теперь {1}", value, wallet.Coins));
        var icon = IconIndex(value);
        for (var i = 0; i < plusCoinsImage.Length; i++)
            plusCoinsImage[i]?.SetActive(i == icon);
        if (plusCoinText != null) plusCoinText.Text = StringManager.FormatMoney(value);
        if (!isShow) return;
        isSoundShowCoinsReward = isSound;
        ShowCoinsReward();
    }

    public void PlusCoinsForReward(int value) => PlusCoins(value, true, false, true);

    public void ShowCoinsReward()
    {
        plusCoinPanel?.SetActive(true);
        SetValueShowReward(true);
        if (isSoundShowCoinsReward && vayClip != null) audioSource?.PlayOneShot(vayClip);
    }

    public void SetValueShowReward(bool isCoins)
    {
        rewardPanel?.SetActive(true);
        plusCoinPanel?.SetActive(isCoins);
    }
}
