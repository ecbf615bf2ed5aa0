namespace MonsterHeist.Engine.Input;

/// <summary>Raw device state the host reads once per frame.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="into"/>, which arrives cleared except for the last mouse position.</summary>
    void Poll(RawInput into);
}
