using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>
/// Turns a catalog model into a monster of the world: the <see cref="Monster"/> behaviour and a
/// trigger box around the model, so that the monster meets the base entrance and the lane's
/// disposal volume as it walks, and the sell detector finds it on the Monster layer.
/// </summary>
public static class MonsterFactory
{
    /// <summary>Box used when the model has no mesh to measure.</summary>
    private static readonly Aabb FallbackBounds = new(new Vec3(-0.5f, 0, -0.5f), new Vec3(0.5f, 1, 0.5f));

    /// <summary>
    /// Creates a monster of the record at a place. Its record, id, spawner and the player it offers
    /// itself to (the spawner's game's) are set before its creation callbacks run. Null when the record has no model.
    /// </summary>
    public static Monster? Create(Scene scene, MonsterData data, Vec3 position, Quaternion rotation,
        SceneNode? parent = null, MonsterSpawner? spawner = null)
    {
        if (data.modelTemplate is not { } template) return null;
        return scene.Build(() =>
        {
            var monster = Equip(scene.Instantiate(template, position, rotation, parent));
            monster.monsterData = data;
            monster.monsterDataID = data.recordName;
            monster.monsterSpawner = spawner;
            monster.player = spawner?.gm?.player?.Node;
            return monster;
        });
    }

    /// <summary>Adds the behaviour and the trigger box to an instance of a model (once; a second call returns the first).</summary>
    public static Monster Equip(GameObject instance)
    {
        if (instance.GetComponent<Monster>() is { } existing) return existing;
        instance.Layer = GameLayers.Monster;
        var bounds = ModelBounds(instance);
        var box = instance.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = bounds.Center;
        box.Size = Vec3.Max(bounds.Size, new Vec3(0.2f));
        return instance.AddComponent<Monster>();
    }

    private static Aabb ModelBounds(GameObject instance)
    {
        if (instance.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not { Mesh: { } mesh } renderer) return FallbackBounds;
        // The model's node sits below the root without a turn; only its offset and scale matter.
        var node = renderer.Node;
        var offset = node == instance.Node ? Vec3.Zero : node.LocalPosition;
        var scale = node == instance.Node ? Vec3.One : node.LocalScale;
        return new Aabb(offset + mesh.Bounds.Min * scale, offset + mesh.Bounds.Max * scale);
    }
}
