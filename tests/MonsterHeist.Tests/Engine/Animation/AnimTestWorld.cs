using MonsterHeist.Engine;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Animation;

/// <summary>An engine with one empty scene, driven frame by frame at 60 frames per second.</summary>
internal sealed class AnimTestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public AnimTestWorld()
    {
        Engine = new GameLoop(new EngineOptions { Seed = 1 });
        Engine.Scenes.Register("Anim", _ => { });
        Scene = Engine.Scenes.LoadNow("Anim");
    }

    public GameLoop Engine { get; }

    public Scene Scene { get; }

    public Animator AddAnimator(AnimatorController controller, string name = "Figure")
    {
        var animator = Scene.Create(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.Frame(Frame);
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / Frame));

    public void Dispose() => Engine.Dispose();
}
