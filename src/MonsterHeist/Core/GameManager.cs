/*
 * Keeps the run-wide state other code reaches through Instance, and offers shared actions on it:
 * sounds, respawn, the steal warning and the pause. OnCreated publishes the instance, binds the
 * gamepad, settles the key suffix and decides between desktop and phone; OnStart relies on that
 * decision to pick the interact pictures. OnStart also records where the player begins, which
 * Respawn needs, and starts the routine that gives the buttons their click sound.
 */
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Core;

/// <summary>
/// What holds for the whole run: desktop or phone, creative mode, the suffix of every per-game key,
/// the player and the main camera, shared sounds, the steal warning and the host's pause.
/// </summary>
public sealed class GameManager : Component
{
    public const string DefaultNameGame = "_mh1";

    public const float StealWarningSeconds = 3f;

    public const float ButtonWiringDelay = 0.1f;

    /// <summary>
    /// The manager created last holds this; it is null before the first one and after its holder is
    /// destroyed.
    /// </summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>
    /// A value set by the scene is kept as it is; an empty one is filled in by ResolveNameGame
    /// during creation.
    /// </summary>
    public string nameGame = "";
    public bool isPC;
    public bool isCreactiveMode;
    public Camera? playerCamera;
    public GameObject? player;
    public Component? lineDrawer;
    public UiButton?[] btns = [];
    public AudioSource? audioSourceForClip;
    public AudioClip? opsAudioClip;
    public AudioClip? buttonSound;
    public AudioClip? stealWarningSound;
    public AudioClip? hitSound;
    public UiText? stoleWaningText;
    public UiImage?[] interactImages = [];
    public Picture? interactSpriteForPC;
    public Picture? interactSpriteForMobile;
    public GameObject? externalPauseObj;
    public GameObject? playerController;
    /// <summary>
    /// Overwritten in OnStart when there is a player, so a Respawn before that would use whatever
    /// the field held.
    /// </summary>
    public Vec3 startPosition;

    protected override void OnCreated()
    {
        Instance = this;
        Time.TargetFrameRate = 144;
        Time.VSyncCount = 0;
        GamepadMap.Apply(Input);
        ResolveNameGame();

        // Every desktop player counts, Linux included: our desktop build is played there with keyboard and mouse.
        if (Engine.Host.IsDesktopPlayer && !Engine.Host.PhoneMode)
        {
            Log.Write("Это ПК");
            isPC = true;
            playerController?.SetActive(false);
        }
        else
        {
            // A desktop host in phone mode lands here too, and gets the on-screen player
            // controller and the mobile pictures.
            isPC = false;
            playerController?.SetActive(true);
        }
    }

    protected override void OnStart()
    {
        if (player != null) startPosition = player.Node.Position;
        StartRoutine(WireButtonSounds());
        var picture = isPC ? interactSpriteForPC : interactSpriteForMobile;
        foreach (var image in interactImages)
            if (image != null) image.Picture = picture;
    }

    protected override void OnDestroyed()
    {
        // A newer manager may already have taken Instance, and the old one's end must not clear
        // it.
        if (Instance == this) Instance = null;
    }

    public void Respawn()
    {
        if (player != null) player.Node.Position = startPosition;
        PlaySound(opsAudioClip);
    }

    public void PlaySound(AudioClip? sound)
    {
        if (sound != null) audioSourceForClip?.PlayOneShot(sound);
    }

    public void OnClickBtnSound() => PlaySound(buttonSound);

    public void PlayerHitSound() => PlaySound(hitSound);

    /// <summary>Shows a warning that stays up until 3 seconds after the latest one.</summary>
    public void StealWarningText(string value, Rgba color, bool isSound)
    {
        if (stoleWaningText != null)
        {
            stoleWaningText.GameObject.SetActive(true);
            stoleWaningText.Text = value;
            stoleWaningText.Color = color;
        }
        if (isSound) PlaySound(stealWarningSound);
        // The pending hide is dropped first, or it would cut the new warning short: with warnings
        // at 0 and 2 seconds, the text goes at 5, not at 3. The lookup is by method name, so it
        // must stay the name of the method passed to CallLater.
        if (IsCallPending(nameof(InvokeStealWarningText))) CancelCall(nameof(InvokeStealWarningText));
        CallLater(InvokeStealWarningText, StealWarningSeconds);
    }

    public void OnClickChangePosition(SceneNode position)
    {
        // Leaves startPosition alone, so a later Respawn still returns the player to the start of
        // the scene.
        if (player != null && position != null) player.Node.Position = position.Position;
    }

    public void OnClickOpenLink(string url) => WebLink.Open(Engine, url);

    public void SetBlackLineFinish() => lineDrawer?.GameObject.SetActive(false);

    public void SetExternalPause(bool isPause)
    {
        externalPauseObj?.SetActive(isPause);
        // Volume and time scale are set outright, so repeating a call changes nothing, and
        // resuming gives 1 for both whatever they were before the pause.
        Engine.Audio.Volume = isPause ? 0f : 1f;
        Time.TimeScale = isPause ? 0f : 1f;
    }

    private void InvokeStealWarningText()
    {
        if (stoleWaningText == null) return;
        stoleWaningText.Text = "";
        stoleWaningText.GameObject.SetActive(false);
    }

    private IEnumerable<Wait> WireButtonSounds()
    {
        // The buttons are read only after the delay, so btns may still be filled until then; empty
        // slots are skipped.
        yield return Wait.Seconds(ButtonWiringDelay);
        foreach (var button in btns)
            if (button != null) button.AddListener(OnClickBtnSound);
    }

    // A scene without a suffix of its own still needs keys that stay the same from run to run.
    private void ResolveNameGame()
    {
        // The scene's own suffix wins and is not stored; next comes the stored one, and last the
        // default.
        if (!string.IsNullOrEmpty(nameGame)) return;
        var stored = Settings.GetString(StoreKeys.NameGame);
        if (stored.Length > 0)
        {
            nameGame = stored;
            return;
        }
        nameGame = DefaultNameGame;
        // Saved at once, so the next run finds this suffix in the store and its keys still match,
        // even if the default changes.
        Settings.SetString(StoreKeys.NameGame, nameGame);
        Settings.Save();
    }
}
