namespace MonsterHeist.Engine.Services;

public enum RuntimePlatform
{
    WindowsPlayer,
    OSXPlayer,
    LinuxPlayer,
    Phone,
}

/// <summary>What kind of machine the game runs on, as the host reports it.</summary>
public sealed record HostInfo(RuntimePlatform Platform, bool HasWindow)
{
    public static HostInfo Headless => new(CurrentDesktop(), false);

    /// <summary>Phone controls on a desktop: the mouse stands in for the first finger.</summary>
    public bool PhoneMode => Platform == RuntimePlatform.Phone;

    public bool IsDesktopPlayer => Platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer or RuntimePlatform.LinuxPlayer;

    public static RuntimePlatform CurrentDesktop() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;
}
