using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>Builds the player character and the camera rig that follows it, one call each, for scene builders.</summary>
public static class PlayerFactory
{
    public const float CapsuleRadius = 0.45f;

    /// <summary>What a bot's step in a frame may take it into the player's room and still not touch it.</summary>
    private const float BotClearance = 0.2f;

    /// <summary>
    /// The player at <paramref name="position"/> (its feet): a capsule body on layer "CustomPlayer"
    /// tagged "Player", the worn character model with its animator running <paramref name="animation"/>,
    /// pose rig and attachment points (wearing the worn items of <paramref name="items"/>), a looping
    /// footstep source and a jump source (each only when its clip is given), the
    /// <see cref="PlayerController"/>, and the <see cref="PlayerAttack"/> with its hand display and its
    /// own source for item sounds. The camera stands in until the game manager names its own.
    /// </summary>
    public static PlayerController Build(Scene scene, Vec3 position, AnimatorController animation, Camera? camera = null,
        AudioClip? footstep = null, AudioClip? jump = null, CharacterLook? look = null, ItemCatalog? items = null) =>
        scene.Build(() =>
        {
            var root = scene.Create("Player");
            root.Tag = Tags.Player;
            root.Layer = GameLayers.CustomPlayer;
            root.Node.Position = position;

            var rb = root.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            rb.UseGravity = true;
            rb.FreezeRotation = true;
            // Movement sets the velocity every step; friction would only glue the body to walls in mid-air.
            rb.Friction = 0f;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = CapsuleRadius;
            capsule.Height = CharacterModel.Height;
            capsule.Center = new Vec3(0, CharacterModel.Height / 2, 0);
            // Bots walk round the player instead of shoving it along (out of a base's entrance, say).
            root.AddComponent<NavObstacle>().Radius = CapsuleRadius + BotClearance;

            var model = CharacterModel.Build(scene, "Character", look ?? CharacterLook.Default, root.Node, items);
            var animator = model.AddComponent<Animator>();
            animator.Controller = animation;
            model.AddComponent<PoseRig>().Animator = animator;

            var pc = root.AddComponent<PlayerController>();
            pc.rb = rb;
            pc.animator = animator;
            pc.animatorParent = model;
            pc.mainCamera = camera;
            if (footstep != null)
            {
                pc.walkAudioSourse = root.AddComponent<AudioSource>();
                pc.walkAudioSourse.Clip = footstep;
                pc.walkAudioSourse.Loop = true;
            }
            if (jump != null)
            {
                pc.jumpAudioSourse = root.AddComponent<AudioSource>();
                pc.jumpAudioSourse.Clip = jump;
            }

            var attack = root.AddComponent<PlayerAttack>();
            attack.playerController = pc;
            attack.attackPoint = scene.Create("AttackPoint", root.Node).Node;
            attack.attackPoint.LocalPosition = CharacterModel.AttackPoint;
            attack.audioSource = root.AddComponent<AudioSource>();
            attack.heldItemDisplay = root.AddComponent<HeldItemDisplay>();
            pc.playerAttack = attack;
            return pc;
        });

    /// <summary>
    /// The main camera with its <see cref="CameraController"/>, set up to start behind and above the
    /// player along its <see cref="CameraController.offset"/>. Phones turn it by fingers that begin in
    /// <paramref name="touchArea"/>.
    /// </summary>
    public static CameraController BuildCamera(Scene scene, UiImage? touchArea = null, string name = "Main Camera") =>
        scene.Build(() =>
        {
            var go = scene.Create(name);
            go.AddComponent<Camera>();
            var controller = go.AddComponent<CameraController>();
            controller.touchAreaImage = touchArea;
            controller.startRotationOffset = MathUtil.LookRotation(-controller.offset, Vec3.UnitY);
            return controller;
        });
}
