/*
 * Gives the animation tests an empty running scene and the two kinds of object they need: a bare
 * animator, or a jointed figure with an animator and a pose rig. Objects are added after the scene
 * has started, and Run or RunSeconds then moves them forward. It owns the game, so each test must
 * dispose it.
 */
using MonsterHeist.Engine;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Animation;

/// <summary>One empty scene for animated figures.</summary>
internal sealed class AnimTestWorld : IDisposable
{
    public AnimTestWorld() => Game = TestGame.WithScene(_ => { });

    public TestGame Game { get; }

    public GameLoop Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    public Animator AddAnimator(AnimatorController controller, string name = "Figure")
    {
        var animator = Scene.Create(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A figure whose limbs and head hang under its body, as the character models are built; all bones unless some are named.</summary>
    public (Animator animator, PoseRig rig) AddFigure(AnimatorController controller, params string[] bones)
    {
        var root = Scene.Create("Figure");
        var body = Scene.Create("Body", root);
        body.Node.LocalPosition = new Vector3(0, 1, 0);
        var places = new Dictionary<string, Vector3>
        {
            ["Head"] = new(0, 0.6f, 0),
            ["ArmL"] = new(0.4f, 0.3f, 0),
            ["ArmR"] = new(-0.4f, 0.3f, 0),
            ["LegL"] = new(0.2f, -0.1f, 0),
            ["LegR"] = new(-0.2f, -0.1f, 0),
            ["Tail"] = new(0, 0, -0.3f),
        };
        // The body is created whatever names are given. A name not in the table throws, because
        // the dictionary has no place for it.
        foreach (var name in bones.Length > 0 ? bones : places.Keys.ToArray())
            Scene.Create(name, body).Node.LocalPosition = places[name];
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        // The rig comes after the limbs and the animator on the same object, and its rest pose can
        // still be changed until the first frame runs.
        return (animator, root.AddComponent<PoseRig>());
    }

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
