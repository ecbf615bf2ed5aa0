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

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
