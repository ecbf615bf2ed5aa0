namespace MonsterHeist.Base;

/// <summary>The whole saved base: its occupied slots in ascending slot order.</summary>
public sealed class MonsterSaveListWrapper
{
    public List<MonsterSaveData> list = new();
}
