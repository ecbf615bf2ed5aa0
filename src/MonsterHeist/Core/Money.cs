using System.Globalization;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Core;

/// <summary>
/// The wallet: the coin balance and the game-wide factors. Nothing is cached; every read goes to the
/// store and every write saves it at once, so a killed game loses no coins.
/// </summary>
public sealed class Money : Component
{
    public const long FallbackStartMoney = 250;

    /// <summary>
    /// The income multiplier never goes above this (the upgrades reach 8); a stored value beyond it,
    /// below 0 or not a number could only come from a damaged save.
    /// </summary>
    public const float MaxMulti = 100f;

    private string? lastBadCoinsText;
    private string? lastBadStartMoney;
    private readonly Dictionary<string, string> keys = new(StringComparer.Ordinal);
    private string? keysSuffix;

    public static Money? I { get; private set; }

    public string startMoney = "250";
    public GameManager? gm;

    public long Coins
    {
        get
        {
            var text = Settings.GetString(Key(StoreKeys.Coins), startMoney);
            if (TryParseCoins(text, out var coins)) return coins;
            if (text != lastBadCoinsText)
            {
                lastBadCoinsText = text;
                Log.Warning($"Баланс '{text}' не число, считаем стартовые деньги {StartMoney}");
            }
            return StartMoney;
        }
        set
        {
            KeepUnreadableBalance();
            Settings.SetString(Key(StoreKeys.Coins), value.ToString(CultureInfo.InvariantCulture));
            Settings.Save();
        }
    }

    /// <summary>The stored multiplier within 0 and <see cref="MaxMulti"/>; 1 when the stored one is not a finite number.</summary>
    public float Multi
    {
        get
        {
            var multi = Settings.GetFloat(Key(StoreKeys.Multi), 1f);
            return float.IsFinite(multi) ? Math.Clamp(multi, 0f, MaxMulti) : 1f;
        }
        set
        {
            Settings.SetFloat(Key(StoreKeys.Multi), value);
            Settings.Save();
        }
    }

    /// <summary>
    /// <see cref="BarrierSeconds"/> under the name the upgrades and the barrier know it by. It hides the
    /// component's clock (<see cref="Component.Time"/>) on purpose: inside the wallet, <c>Time</c> is the
    /// barrier's length, and the wallet never reads the clock (it would have to say <c>base.Time</c>).
    /// </summary>
    public new int Time
    {
        get => BarrierSeconds;
        set => BarrierSeconds = value;
    }

    /// <summary>Seconds of every timed barrier after the first.</summary>
    public int BarrierSeconds
    {
        get => Settings.GetInt(Key(StoreKeys.Time), 35);
        set
        {
            Settings.SetInt(Key(StoreKeys.Time), value);
            Settings.Save();
        }
    }

    /// <summary>
    /// Every base, the player's and the rivals', earns twice the income a monster's label shows: the label
    /// leaves this factor out, as it leaves <see cref="Multi"/> out. Nothing raises or lowers it, so it is not stored.
    /// </summary>
    public int Profit => 2;

    private long StartMoney
    {
        get
        {
            if (TryParseCoins(startMoney, out var start)) return start;
            if (startMoney != lastBadStartMoney)
            {
                lastBadStartMoney = startMoney;
                Log.Warning($"Стартовые деньги '{startMoney}' не число, берём {FallbackStartMoney}");
            }
            return FallbackStartMoney;
        }
    }

    /// <summary>The game manager's name suffixes every key the wallet stores.</summary>
    protected override void CheckWiring(WiringCheck check) => check.Require(gm, nameof(gm));

    protected override void OnCreated() => I = this;

    protected override void OnDestroyed()
    {
        if (I == this) I = null;
    }

    /// <summary>Takes the amount if the balance covers it; a negative amount is refused.</summary>
    public bool TrySpend(long amount)
    {
        var coins = Coins;
        if (amount < 0 || amount > coins) return false;
        Coins = coins - amount;
        return true;
    }

    /// <summary>Adds without any check, so a negative amount can take the balance below zero.</summary>
    public void Add(long amount)
    {
        var coins = Coins;
        long sum;
        try
        {
            sum = checked(coins + amount);
        }
        catch (OverflowException)
        {
            // Wrapping round would turn a huge balance negative; stop at the edge instead.
            sum = amount > 0 ? long.MaxValue : long.MinValue;
            Log.Warning($"Баланс упёрся в предел: {coins} + {amount}");
        }
        Coins = sum;
    }

    /// <summary>
    /// A balance as decimal text. Besides a plain integer it takes what a hand or another tool may have
    /// written for one: surrounding spaces, and a whole number with a decimal point ("5000.0").
    /// </summary>
    public static bool TryParseCoins(string? text, out long coins)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out coins)) return true;
        var trimmed = text?.Trim();
        if (long.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out coins)) return true;
        if (decimal.TryParse(trimmed, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number)
            && number == decimal.Truncate(number) && number >= long.MinValue && number <= long.MaxValue)
        {
            coins = (long)number;
            return true;
        }
        coins = 0;
        return false;
    }

    /// <summary>A balance the wallet could not read is kept aside before a write replaces it.</summary>
    private void KeepUnreadableBalance()
    {
        if (!Settings.TryGetValue(Key(StoreKeys.Coins), out var value)) return;
        var stored = value.Text;
        if (value.Kind == SettingKind.String && TryParseCoins(stored, out _) || string.IsNullOrWhiteSpace(stored)) return;
        Settings.SetString(Key(StoreKeys.CoinsUnreadable), stored);
        Log.Warning($"Баланс '{stored}' не читается; он сохранён под ключом {Key(StoreKeys.CoinsUnreadable)}");
    }

    // The balance is read every frame; its key is made once per game instead of on every read.
    private string Key(string name)
    {
        var suffix = Suffix;
        if (suffix != keysSuffix)
        {
            keys.Clear();
            keysSuffix = suffix;
        }
        if (!keys.TryGetValue(name, out var key)) keys[name] = key = StoreKeys.ForGame(name, suffix);
        return key;
    }

    private string Suffix => gm?.nameGame ?? "";
}
