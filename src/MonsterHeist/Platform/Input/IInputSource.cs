namespace MonsterHeist.Platform;

/// <summary>Raw device state the host reads once per frame.</summary>
public interface IInputSource
{
    void Poll(RawInput into);
}
