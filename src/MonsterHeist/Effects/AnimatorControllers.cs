using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Effects;

/// <summary>
/// The game's controllers, built around the parameter names the game code sets. Which state follows
/// which is fixed here; how long states last and how long changes blend come from the animation file.
/// </summary>
public static class AnimatorControllers
{
    public const string CharacterName = "character";
    public const string MonsterName = "monster";

    /// <summary>The timings each controller takes from the file, by controller name.</summary>
    public static readonly IReadOnlyDictionary<string, TimingNames> Timings = new Dictionary<string, TimingNames>
    {
        [CharacterName] = new(
            ["Idle", "Run", "Jump", "Hit", "Down", "Attack1", "Attack2"],
            ["startRun", "stopRun", "jump", "land", "hit", "knockDown", "fallAfterHit", "getUp", "attack", "attackEnd"],
            ["IsTakeItem", "IsTake"]),
        [MonsterName] = new(["Idle", "Walk"], ["startWalk", "stopWalk"], []),
    };

    /// <summary>
    /// The player and the bots. Triggers "Idle", "Run", "Jump" switch the basic states; "Hit" flinches
    /// from any state and falls into "Down", which lasts until "Idle" or "Run" comes; "Down" also
    /// knocks over directly. "Attack1" (sword) and "Attack2" (slap) swing while the boolean "IsAttack"
    /// is true, again on every press. Booleans "IsTakeItem" (an item in the hand, giving way to a
    /// swing) and "IsTake" (a monster held overhead) lay their arm poses over whatever plays.
    /// </summary>
    public static AnimatorController Character(AnimationTimings t)
    {
        var c = new AnimatorController("Character", PoseClips.All);
        var idle = c.AddState("Idle", t.State("Idle"), looping: true, "idle");
        var run = c.AddState("Run", t.State("Run"), looping: true, "run");
        var jump = c.AddState("Jump", t.State("Jump"), looping: false, "jump");
        var hit = c.AddState("Hit", t.State("Hit"), looping: false, "hit");
        var down = c.AddState("Down", t.State("Down"), looping: false, "down");
        var attack1 = c.AddState("Attack1", t.State("Attack1"), looping: false, "attack");
        var attack2 = c.AddState("Attack2", t.State("Attack2"), looping: false, "attack");

        c.AddTransition(idle, run).OnTrigger("Run").WithCrossfade(t.Crossfade("startRun"));
        c.AddTransition(run, idle).OnTrigger("Idle").WithCrossfade(t.Crossfade("stopRun"));
        foreach (var ground in new[] { idle, run })
            c.AddTransition(ground, jump).OnTrigger("Jump").WithCrossfade(t.Crossfade("jump"));
        c.AddTransition(jump, idle).OnTrigger("Idle").WithCrossfade(t.Crossfade("land"));
        c.AddTransition(jump, run).OnTrigger("Run").WithCrossfade(t.Crossfade("land"));

        c.AddAnyStateTransition(hit).OnTrigger("Hit").WithCrossfade(t.Crossfade("hit"));
        c.AddAnyStateTransition(down).OnTrigger("Down").WithCrossfade(t.Crossfade("knockDown"));
        c.AddTransition(hit, down).AfterExitTime(1f).WithCrossfade(t.Crossfade("fallAfterHit"));
        c.AddTransition(down, idle).OnTrigger("Idle").WithCrossfade(t.Crossfade("getUp"));
        c.AddTransition(down, run).OnTrigger("Run").WithCrossfade(t.Crossfade("getUp"));

        // Attacks start from the upright states only, so a swing never lifts a figure that lies on
        // the ground; "IsAttack" runs out with the swing, so a press during a knockdown is dropped.
        foreach (var from in new[] { idle, run, jump, attack1, attack2 })
        {
            c.AddTransition(from, attack1).OnTrigger("Attack1").WhenBool("IsAttack", true).WithCrossfade(t.Crossfade("attack"));
            c.AddTransition(from, attack2).OnTrigger("Attack2").WhenBool("IsAttack", true).WithCrossfade(t.Crossfade("attack"));
        }
        foreach (var attack in new[] { attack1, attack2 })
            c.AddTransition(attack, idle).AfterExitTime(1f).WithCrossfade(t.Crossfade("attackEnd"));

        // The swing is the arm that holds the item: the holding pose would hide it.
        c.AddOverlay("IsTakeItem", "hold", fadeDuration: t.OverlayFade("IsTakeItem")).GiveWayTo(attack1, attack2);
        c.AddOverlay("IsTake", "carry", fadeDuration: t.OverlayFade("IsTake"));
        return c;
    }

    /// <summary>
    /// Lane and base monsters: triggers "Walk" and "Idle". Monsters with legs stride; monsters made of
    /// one piece hop and waddle, and squash and stretch while they stand.
    /// </summary>
    public static AnimatorController Monster(AnimationTimings t)
    {
        var c = new AnimatorController("Monster", PoseClips.All);
        var idle = c.AddState("Idle", t.State("Idle"), looping: true, "idle", wholeBodyClip: "squash");
        var walk = c.AddState("Walk", t.State("Walk"), looping: true, "walk", wholeBodyClip: "waddle");
        c.AddTransition(idle, walk).OnTrigger("Walk").WithCrossfade(t.Crossfade("startWalk"));
        c.AddTransition(walk, idle).OnTrigger("Idle").WithCrossfade(t.Crossfade("stopWalk"));
        return c;
    }
}
