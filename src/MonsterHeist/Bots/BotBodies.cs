/*
 * Builds the bots as scene object trees from a fixed table of looks. Templates wraps each table
 * row in a Template whose callback runs Build with the given tuning, animator controller and
 * items. Build assembles the physics root first, then the scaled character model with its
 * headgear, and then hands those components to BotController and BotAttack, so the parts must
 * exist before the scripts that refer to them. The headgear methods only add shapes to a
 * MeshBuilder, in coordinates local to the head.
 */
using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Player;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Bots;

/// <summary>
/// The rivals' bodies: the same chunky toy figure as the player in their own colours, each with its
/// own headgear and build, so the seven bots on the map are told apart at a glance.
/// </summary>
public static class BotBodies
{
    /// <summary>Height of the name over a bot's feet, just over its head.</summary>
    public const float NameHeight = 2.8f;

    /// <summary>
    /// One material serves all headgear, because the colours go into the mesh through the builder
    /// calls; changing it changes every bot's gear.
    /// </summary>
    private static readonly Material Gear = new("bot gear") { Glossiness = 0.35f, Figure = true };

    /// <summary>
    /// Build scales the model per axis, and its Y also stretches the capsule. GearColor is passed
    /// to Headgear as its main colour, though a shape may use a fixed one.
    /// </summary>
    private sealed record Body(string Name, CharacterLook Look, Vec3 Build, Action<MeshBuilder, Rgba> Headgear, Rgba GearColor);

    private static readonly Body[] Bodies =
    [
        new("Bot Cap", new CharacterLook(new Rgba(0.98f, 0.8f, 0.62f), new Rgba(0.92f, 0.25f, 0.22f), new Rgba(0.18f, 0.2f, 0.3f), new Rgba(0.95f, 0.95f, 0.95f), new Rgba(0.2f, 0.12f, 0.08f)),
            Vec3.One, Cap, new Rgba(0.95f, 0.85f, 0.2f)),
        new("Bot Horns", new CharacterLook(new Rgba(0.72f, 0.52f, 0.38f), new Rgba(0.3f, 0.75f, 0.35f), new Rgba(0.42f, 0.22f, 0.55f), new Rgba(0.15f, 0.15f, 0.15f), new Rgba(0.1f, 0.1f, 0.1f)),
            new Vec3(1.12f, 1.04f, 1.12f), Horns, new Rgba(0.96f, 0.94f, 0.86f)),
        new("Bot Crown", new CharacterLook(new Rgba(1f, 0.86f, 0.72f), new Rgba(0.98f, 0.62f, 0.15f), new Rgba(0.55f, 0.32f, 0.18f), new Rgba(0.3f, 0.18f, 0.1f), new Rgba(0.95f, 0.75f, 0.3f)),
            new Vec3(0.92f, 0.95f, 0.92f), Crown, new Rgba(1f, 0.82f, 0.15f)),
        new("Bot Headphones", new CharacterLook(new Rgba(0.55f, 0.38f, 0.28f), new Rgba(0.2f, 0.7f, 0.78f), new Rgba(0.12f, 0.12f, 0.14f), new Rgba(0.9f, 0.3f, 0.6f), new Rgba(0.92f, 0.35f, 0.65f)),
            new Vec3(0.95f, 1.1f, 0.95f), Headphones, new Rgba(0.15f, 0.15f, 0.18f)),
    ];

    /// <summary>
    /// Every body as a template; bots made from them walk, hop and steal by <paramref name="tuning"/>,
    /// and wear the worn models of <paramref name="items"/>.
    /// </summary>
    public static Template[] Templates(BotTuningLayout tuning, AnimatorController character, ItemCatalog? items = null) =>
        Bodies.Select(body => new Template(body.Name, scene => Build(scene, body, tuning, character, items))).ToArray();

    /// <summary>
    /// Returns the root, whose origin lies at the feet: collider, agent and scripts sit on it
    /// unscaled, while the visible figure is a scaled child.
    /// </summary>
    private static GameObject Build(Scene scene, Body body, BotTuningLayout tuning, AnimatorController character, ItemCatalog? items)
    {
        var root = scene.Create(body.Name);
        root.Layer = GameLayers.Bot;
        var rb = root.AddComponent<Rigidbody>();
        // Kinematic is the resting state, in which the agent moves the bot. BotController switches
        // it off for hops and knockdowns and back on afterwards.
        rb.IsKinematic = true;
        rb.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BotController.BodyRadius;
        // The root is not scaled, so the height follows the build here: 2 * 1.1 gives 2.2 for the
        // headphones body, with its centre at 1.1 to keep the bottom at the feet. The hop sweeps
        // still use the plain BodyHeight.
        capsule.Height = BotController.BodyHeight * body.Build.Y;
        capsule.Center = new Vec3(0, capsule.Height / 2, 0);
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.5f;

        var model = CharacterModel.Build(scene, "Character", body.Look, root.Node, items);
        model.Node.LocalScale = body.Build;
        model.AddComponent<BotSkinReplacer>();
        // A model without a "Head" node simply goes without headgear. Parented to the head, the
        // gear follows its animation and takes on the build's scale.
        if (model.Node.Find("Head") is { } head)
        {
            var mesh = new MeshBuilder();
            body.Headgear(mesh, body.GearColor);
            var gear = scene.Create("Headgear", head);
            var renderer = gear.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh.Build($"{body.Name} headgear");
            renderer.Material = Gear;
        }
        var animator = model.AddComponent<Animator>();
        animator.Controller = character;
        model.AddComponent<PoseRig>().Animator = animator;

        // The controller gets the same rigidbody, agent and animator made above, so its hops and
        // knockdowns act on these instances.
        var bot = root.AddComponent<BotController>();
        bot.agent = agent;
        bot.animator = animator;
        bot.bodyObj = model;
        bot.rb = rb;
        bot.speed = tuning.Speed;
        bot.stopDistance = tuning.StopDistance;
        // JumpCooldown needs at least two entries: the minimum first, then the maximum.
        bot.jumpCooldownMin = tuning.JumpCooldown[0];
        bot.jumpCooldownMax = tuning.JumpCooldown[1];
        bot.attackCooldown = tuning.AttackCooldown;
        var attack = root.AddComponent<BotAttack>();
        attack.botController = bot;
        // The hold point is looked up on the finished model, so this has to come after
        // CharacterModel.Build.
        attack.holdPoint = model.GetComponent<HoldPoint>();
        attack.attackPoint = scene.Create("AttackPoint", root.Node).Node;
        attack.attackPoint.LocalPosition = CharacterModel.AttackPoint;
        attack.audioSource = root.AddComponent<AudioSource>();
        // Bots come after the settings screen has marked the scene's sources: the mark takes the stored volume itself.
        root.AddComponent<AudioSourceInfo>().source = attack.audioSource;
        attack.heldItemDisplay = root.AddComponent<BotHeldItemDisplay>();

        // The label hangs on the root, not the model, so the build's scale does not shift
        // NameHeight.
        var label = UiBuilder.WorldCanvas(scene, "NameLabel", root.Node, new Vec3(0, NameHeight, 0), 0.011f);
        label.MaxDistance = 70f;
        var name = UiBuilder.Text(label, "Name", "", UiAnchor.Center, Vector2.Zero, new Vector2(520, 70), 46f, Rgba.White);
        name.Outline = 4f;
        // The text starts empty; this component sits on the same object as the label's text.
        name.GameObject.AddComponent<BotNameGenerator>();
        return root;
    }

    private static void Cap(MeshBuilder m, Rgba c) => m
        .AddBox(new Vec3(0, 0.7f, -0.02f), new Vec3(0.68f, 0.18f, 0.68f), c)
        .AddBox(new Vec3(0, 0.63f, 0.42f), new Vec3(0.6f, 0.05f, 0.32f), c * 0.85f)
        .AddSphere(new Vec3(0, 0.8f, -0.02f), 0.07f, Rgba.White, 8, 4);

    private static void Horns(MeshBuilder m, Rgba c) => m
        .AddCone(new Vec3(-0.22f, 0.62f, 0), new Vec3(-0.38f, 1.05f, 0.05f), 0.1f, c)
        .AddCone(new Vec3(0.22f, 0.62f, 0), new Vec3(0.38f, 1.05f, 0.05f), 0.1f, c);

    /// <summary>
    /// A band with five spikes and a red gem, which sits at z 0.31, just proud of the band's 0.3
    /// radius.
    /// </summary>
    private static void Crown(MeshBuilder m, Rgba c)
    {
        m.AddCylinder(new Vec3(0, 0.68f, 0), new Vec3(0, 0.8f, 0), 0.3f, c, 12);
        for (var i = 0; i < 5; i++)
        {
            // Spikes stand 72 degrees apart, starting at +Z: i = 0 gives (0, 0.8, 0.26), right
            // above the gem.
            var a = i * MathF.Tau / 5;
            var at = new Vec3(MathF.Sin(a) * 0.26f, 0.8f, MathF.Cos(a) * 0.26f);
            m.AddCone(at, at + new Vec3(0, 0.16f, 0), 0.06f, c, 6);
        }
        m.AddSphere(new Vec3(0, 0.76f, 0.31f), 0.05f, new Rgba(0.9f, 0.15f, 0.3f), 8, 4);
    }

    /// <summary>
    /// The ring's axis is Z, so it stands upright and arches over the head from side to side. The
    /// ear cups keep a fixed teal; only the band takes the gear colour.
    /// </summary>
    private static void Headphones(MeshBuilder m, Rgba c) => m
        .AddRing(new Vec3(0, 0.32f, 0), Vec3.UnitZ, 0.38f, 0.05f, c, 16, 4)
        .AddCylinder(new Vec3(-0.36f, 0.3f, 0), new Vec3(-0.3f, 0.3f, 0), 0.14f, new Rgba(0.2f, 0.7f, 0.78f), 10)
        .AddCylinder(new Vec3(0.3f, 0.3f, 0), new Vec3(0.36f, 0.3f, 0), 0.14f, new Rgba(0.2f, 0.7f, 0.78f), 10);
}
