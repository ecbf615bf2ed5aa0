using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>
/// Builds the object tree of one monster: the root (layer Monster, with the animator) carries a
/// "Body" child with the model, so a pose rig can bob and tilt the body without moving the root,
/// and a world-space "Label" child with the info texts above the model's top.
/// </summary>
public static class MonsterTemplates
{
    public const string BodyName = "Body";
    public const string LabelName = "Label";

    /// <summary>Gap between the top of the model and the label's centre line.</summary>
    public const float LabelGap = 0.6f;

    public static Template Create(MonsterData data, Func<Mesh> mesh, AnimatorController animation) =>
        new(data.monsterName, scene => Build(scene, data, mesh(), animation));

    public static GameObject Build(Scene scene, MonsterData data, Mesh mesh, AnimatorController animation)
    {
        var root = scene.Create(data.monsterName);
        root.Layer = GameLayers.Monster;
        var animator = root.AddComponent<Animator>();
        animator.Controller = animation;

        var body = scene.Create(BodyName, root);
        body.Layer = GameLayers.Monster;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MonsterMaterials.For(data.monsterCategoryDGDB);

        // The rig bobs and sways the body for the walk and idle states.
        var rig = root.AddComponent<PoseRig>();
        rig.Animator = animator;
        rig.Size = MathF.Max(0.5f, mesh.Bounds.Max.Y);

        var label = scene.Create(LabelName, root);
        label.Node.LocalPosition = new Vec3(0, mesh.Bounds.Max.Y + LabelGap, 0);
        label.AddComponent<Canvas>().Mode = CanvasMode.World;
        // The label turns to the camera and shows only near the player.
        label.AddComponent<LookAtCamera>();
        var info = label.AddComponent<MonsterText>();
        info.nameText = Text(scene, label, "Name", -72, 46);
        info.categoryText = Text(scene, label, "Category", -24, 38);
        info.priceText = Text(scene, label, "Price", 20, 36);
        info.incomeText = Text(scene, label, "Income", 62, 36);
        return root;
    }

    private static UiText Text(Scene scene, GameObject label, string name, float y, float fontSize)
    {
        var go = scene.Create(name, label);
        go.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(420, fontSize + 8));
        var text = go.AddComponent<UiText>();
        text.FontSize = fontSize;
        return text;
    }
}
