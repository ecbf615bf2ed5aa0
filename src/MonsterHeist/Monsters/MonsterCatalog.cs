using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>
/// The monster catalog: the ordered records (the spawner's <c>monsterDataList</c>), lookups, and the
/// shared art of each kind. Every record gets its template up front, but a kind's mesh is only
/// built the first time one of its monsters is created, and then shared by all of them.
/// </summary>
public sealed class MonsterCatalog
{
    private readonly Dictionary<string, MonsterData> byRecordName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MonsterData> byMonsterName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, MonsterData> byIndex = new();
    private readonly Dictionary<MonsterData, int> positionOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MonsterData, MonsterKind> kindOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    private readonly List<MonsterKind> kinds = new();

    /// <param name="animation">The controller every monster of the catalog walks and stands with.</param>
    public MonsterCatalog(IEnumerable<MonsterEntry> entries, AnimatorController animation)
    {
        var icons = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            var kind = entry.Kind;
            if (!icons.TryGetValue(kind.Key, out var icon))
            {
                icon = MonsterIcons.Create(kind.Look, kind.Key);
                icons.Add(kind.Key, icon);
                kinds.Add(kind);
            }
            var data = new MonsterData
            {
                index = kind.Index,
                monsterName = kind.MonsterName,
                monsterCategoryDGDB = entry.Variant,
                category = kind.Category,
                price = entry.Price,
                passiveIncomePerSecond = kind.PassiveIncomePerSecond,
                icon = icon,
                isCar = kind.IsCar,
                isFood = kind.IsFood,
                recordName = entry.RecordName,
            };
            data.modelTemplate = MonsterTemplates.Create(data, () => MeshOf(kind), animation);
            kindOf.Add(data, kind);
            Add(data);
        }
    }

    /// <summary>
    /// A catalog over a list of records made elsewhere, with the lookups but without kinds or art of
    /// its own. The list itself becomes <see cref="Records"/>; the lookups are of the records it holds now.
    /// </summary>
    public MonsterCatalog(List<MonsterData> records)
    {
        Records = records;
        for (var i = 0; i < records.Count; i++) Index(records[i], i);
    }

    /// <summary>The records in catalog order; a record's position here is what saves store.</summary>
    public List<MonsterData> Records { get; } = [];

    /// <summary>The kinds in the order their first record appears.</summary>
    public IReadOnlyList<MonsterKind> Kinds => kinds;

    public MonsterData? ByRecordName(string recordName) => byRecordName.GetValueOrDefault(recordName);

    /// <summary>The first record with that display name, which is the kind's Default record.</summary>
    public MonsterData? ByMonsterName(string monsterName) => byMonsterName.GetValueOrDefault(monsterName);

    /// <summary>The first record of the kind with this catalog number (its Default record).</summary>
    public MonsterData? ByIndex(int index) => byIndex.GetValueOrDefault(index);

    /// <summary>The record's position in <see cref="Records"/>, as saves store it; −1 for a record of another catalog.</summary>
    public int PositionOf(MonsterData data) => positionOf.GetValueOrDefault(data, -1);

    /// <summary>The record at a stored position; none for a position this catalog does not have.</summary>
    public MonsterData? AtPosition(int position) => position >= 0 && position < Records.Count ? Records[position] : null;

    public MonsterKind? KindOf(MonsterData data) => kindOf.GetValueOrDefault(data);

    /// <summary>The kind's model, built on first use and shared by every record and monster of the kind.</summary>
    private void Add(MonsterData data)
    {
        Records.Add(data);
        Index(data, Records.Count - 1);
    }

    private void Index(MonsterData data, int position)
    {
        positionOf.TryAdd(data, position);
        byRecordName.TryAdd(data.recordName, data);
        byMonsterName.TryAdd(data.monsterName, data);
        byIndex.TryAdd(data.index, data);
    }

    public Mesh MeshOf(MonsterKind kind)
    {
        if (!meshes.TryGetValue(kind.Key, out var mesh))
        {
            mesh = MonsterModels.Build(kind.Look, "monster." + kind.Key);
            meshes.Add(kind.Key, mesh);
        }
        return mesh;
    }
}
