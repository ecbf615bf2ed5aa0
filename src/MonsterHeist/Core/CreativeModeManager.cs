using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Core;

/// <summary>
/// Creative mode for videos and testing: a huge wallet, a panel that lists the keys, and keys that
/// hide the screens, reload the scene, give or take coins and speed the game up. Idle for the whole
/// run when the game manager says creative mode is off.
/// </summary>
public sealed class CreativeModeManager : Component
{
    public const long StartCoins = 6842540009;

    public ActionList creativeModeEvent = new();
    public GameObject?[] canvases = [];
    public GameObject? instructionPanel;
    public bool isActiveCanvas = true;
    public MoneyManager? moneyManager;
    public GameManager? gm;

    private readonly List<GameObject> hiddenByKey = new();
    private bool changedTimeScale;
    private bool clearPending;

    /// <summary>Whether creative mode started in this scene; false means every key is ignored.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Whether the player opted in through the settings store.</summary>
    public static bool IsOptedIn(SettingsStore settings) => settings.GetInt(StoreKeys.CreativeMode) == 1;

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(gm, nameof(gm));
        // The coin keys need the reward manager only where creative mode runs.
        if (gm is { isCreactiveMode: true }) check.Require(moneyManager, nameof(moneyManager));
    }

    protected override void OnStart()
    {
        if (gm is not { isCreactiveMode: true }) return;
        IsRunning = true;
        if (Money.I is { } wallet) wallet.Coins = StartCoins;
        else Log.Warning("CreativeModeManager: no wallet, the creative coins are not set");
        instructionPanel?.SetActive(true);
        creativeModeEvent.Invoke();
    }

    protected override void OnFrame()
    {
        if (!IsRunning) return;
        if (Input.GetKeyDown(Key.V)) ToggleCanvases();
        if (Input.GetKeyDown(Key.R)) Engine.Scenes.Load(Scene.BuildIndex);
        if (Input.GetKeyDown(Key.I) && instructionPanel != null) instructionPanel.SetActive(!instructionPanel.ActiveInHierarchy);
        if (Input.GetKeyDown(Key.F6)) PlusCoins(2500);
        if (Input.GetKeyDown(Key.F7)) PlusCoins(25000);
        if (Input.GetKeyDown(Key.F8)) PlusCoins(-5000);
        if (Input.GetKeyDown(Key.F9)) ToggleTimeScale(4f);
        if (Input.GetKeyDown(Key.F10)) ToggleTimeScale(8f);
    }

    protected override void OnLateFrame()
    {
        if (!clearPending) return;
        // Routines and delayed calls of this frame may have saved again after the clear.
        clearPending = false;
        DeleteAllKeys();
    }

    protected override void OnDestroyed()
    {
        // The speed-up belongs to this scene: a reload starts at normal speed.
        if (changedTimeScale) Time.TimeScale = 1f;
    }

    /// <summary>Deletes every stored key and reloads the scene, so the game starts as on a first launch.</summary>
    public void ClearData()
    {
        DeleteAllKeys();
        clearPending = true;
        Engine.Scenes.Load(Scene.BuildIndex);
    }

    private void DeleteAllKeys()
    {
        // The opt-in decides the mode, like a build setting, so clearing the game's data keeps it.
        var optedIn = Settings.HasKey(StoreKeys.CreativeMode) ? Settings.GetInt(StoreKeys.CreativeMode) : (int?)null;
        Settings.DeleteAll();
        if (optedIn is { } value) Settings.SetInt(StoreKeys.CreativeMode, value);
        Settings.Save();
    }

    private void ToggleCanvases()
    {
        isActiveCanvas = !isActiveCanvas;
        // Only the screens this key hid come back: a panel the game keeps closed stays closed.
        if (isActiveCanvas)
        {
            foreach (var canvas in hiddenByKey) canvas.SetActive(true);
            hiddenByKey.Clear();
        }
        else
        {
            foreach (var canvas in canvases)
            {
                if (canvas is not { ActiveSelf: true }) continue;
                canvas.SetActive(false);
                hiddenByKey.Add(canvas);
            }
        }
        Input.CursorLocked = !isActiveCanvas;
        Input.CursorVisible = isActiveCanvas;
    }

    private void PlusCoins(int value) => moneyManager?.PlusCoins(value, false, false, true);

    private void ToggleTimeScale(float fast)
    {
        Time.TimeScale = Time.TimeScale == 1f ? fast : 1f;
        changedTimeScale = true;
    }
}
