namespace MonsterHeist.Engine.Navigation;

/// <summary>Where a sliced path search stands after a slice.</summary>
internal enum NavSearch
{
    Running,
    Found,
    Failed,
}
